using Aerodrome.Engine;
using Aerodrome.Game;
using Aerodrome.Game.Authoring;

namespace Aerodrome.Game.Tests;

/// <summary>A fresh game scene with its own save folder; the hub starts empty.</summary>
public sealed class GameFixture : IDisposable
{
    public string SaveDir { get; } = Path.Combine(Path.GetTempPath(), "aerodrome-test-" + Guid.NewGuid().ToString("N"));
    public string SavePath => Path.Combine(SaveDir, SaveStore.DefaultFileName);
    public Scene Scene { get; private set; } = null!;

    public GameFixture()
    {
        Log.ClearMemory();
        SaveStore.Current = new SaveStore(SavePath);
        // every test starts from the same random numbers, whatever ran before it
        Engine.Random.InitState(1);
    }

    /// <summary>The whole authored game scene, started.</summary>
    public Scene StartGame(bool resetSave = false)
    {
        Scene = GameSceneBuilder.Build(new GameSceneOptions { ResetSave = resetSave });
        Scene.RethrowExceptions = true;
        Scene.Start();
        return Scene;
    }

    /// <summary>An empty scene (hub cleared) for building small fixtures by hand.</summary>
    public Scene EmptyScene()
    {
        Events.ClearAllHandlers();
        Scene = new Scene("fixture") { RethrowExceptions = true };
        return Scene;
    }

    /// <summary>Simulates quitting and launching again over the same save folder.</summary>
    public Scene Relaunch(bool resetSave = false)
    {
        SaveStore.Current = new SaveStore(SavePath);
        Log.ClearMemory();
        return StartGame(resetSave);
    }

    /// <summary>Keeps every enemy out of a scene (call before it starts, or before play): for tests of the clock or the screens, not of fighting.</summary>
    public static void StopEnemies(Scene scene)
    {
        var air = new List<MasterAirSpawner>();
        scene.FindObjectsOfType(air, includeInactive: true);
        foreach (var s in air) s.GameObject.SetActive(false);
        var ground = new List<MasterGroundEnemySpawner>();
        scene.FindObjectsOfType(ground, includeInactive: true);
        foreach (var s in ground) s.Enabled = false;
        var kinds = new List<EnemySpawner>();
        scene.FindObjectsOfType(kinds, includeInactive: true);
        foreach (var s in kinds) s.GameObject.SetActive(false);
    }

    /// <summary>A fresh save, play under way (the briefing skipped), and no enemies: for tests of what play shows.</summary>
    public Scene PlayWithoutEnemies()
    {
        var scene = StartGame(resetSave: true);
        StopEnemies(scene);
        Frames(2);
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        Events.Events_RequestUIStateChange(MyEnums.UIState.GAMEPLAY);
        return scene;
    }

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Scene.RunFrame(dt);
    }

    public void Dispose()
    {
        SaveStore.Current = null;
        Time.TimeScale = 1f;
        // A later test's scene without a stage director must not read this one's days.
        if (StageDirector.Instance != null && StageDirector.Instance.GameObject.Scene == Scene) StageDirector.Instance = null;
        if (Directory.Exists(SaveDir)) Directory.Delete(SaveDir, true);
    }
}
