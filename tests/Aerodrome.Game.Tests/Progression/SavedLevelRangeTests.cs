/*
 * Writes levels that do not fit straight into the save file, relaunches the game on it and flies
 * for a moment. The levels must come back inside their tracks, the plane must fly with the
 * corrected values, and the save file itself must stay untouched.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Progression;

/// <summary>Saved upgrade levels that do not fit their track: an edited or foreign save file.</summary>
public sealed class SavedLevelRangeTests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    private static Upgrade Track(MyEnums.UpgradeType t) => UpgradeStatus.Instance!.GetUpgradeByType(t)!;

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 3)]
    [InlineData(1000, 3)]
    public void Levels_outside_their_track_are_brought_into_it_and_a_run_plays(int maxHeightLevel, int expectedMaxHeight)
    {
        var file = new SaveStore(_game.SavePath);
        file.SetInt("MAX_HEIGHT save key", maxHeightLevel);
        file.SetInt("LIFT save key", 99);
        file.SetInt("ARMOUR_UPGRADE save key", -1);
        file.SetInt("RELOAD save key", 2);
        // Taken before the relaunch, so the last assertion can show that correcting levels in
        // memory writes nothing back.
        var onDisk = File.ReadAllBytes(_game.SavePath);

        var scene = _game.Relaunch();
        var states = new List<MyEnums.UIState>();
        // Hooked up after the relaunch and before the run is requested, so GAMEPLAY cannot be
        // missed.
        Events.OnUIStateChanged += states.Add;
        scene.SampleInput = InputScript.Parse("1-100000").Feed;
        Events.Events_RequestUIStateChange(MyEnums.UIState.CINEMATIC);
        var flight = PlayerFlight.Instance!;
        // Waits at most 900 frames for the plane to become active, so a run that never starts
        // still ends in a failed assertion.
        for (int i = 0; i < 900 && !flight.ActiveFlight; i++) _game.Frames(1);
        var plane = scene.Find("Player Plane")!.Transform;
        float startHeight = plane.Position.Y;
        _game.Frames(60);

        Assert.Contains(MyEnums.UIState.GAMEPLAY, states);
        Assert.True(plane.Position.Y > startHeight + 0.5f, $"climbed from {startHeight} to {plane.Position.Y}");
        var maxHeight = Track(MyEnums.UpgradeType.MAX_HEIGHT);
        Assert.Equal(expectedMaxHeight, maxHeight.Level);
        Assert.Equal(maxHeight.LevelValues[expectedMaxHeight], flight.MaxHeight);
        Assert.Equal(Track(MyEnums.UpgradeType.LIFT).PossibleLevels, Track(MyEnums.UpgradeType.LIFT).Level);
        Assert.Equal(0, Track(MyEnums.UpgradeType.ARMOUR_UPGRADE).Level);
        Assert.Equal(1, scene.FindObjectOfType<PlayerDefense>()!.CurrentArmour);
        Assert.Equal(2, Track(MyEnums.UpgradeType.RELOAD).Level);

        // One message for each bad level: MAX_HEIGHT, LIFT at 99 and ARMOUR_UPGRADE at -1. RELOAD
        // at 2 fits its track and adds none.
        Assert.Equal(3, Log.Count("upgrade is outside"));
        Assert.Equal(onDisk, File.ReadAllBytes(_game.SavePath));
    }
}
