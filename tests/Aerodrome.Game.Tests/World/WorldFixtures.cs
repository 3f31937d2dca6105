/*
 * Builds the enemy kinds, templates and keepers that the spawner tests put into their scenes, and
 * counts what a keeper has in use. Kind describes an enemy with the same chance and wait at each
 * stage, while Keeper takes templates such as those from SwimmerTemplate.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.World;

/// <summary>Small builders shared by the world tests.</summary>
internal static class WorldFixtures
{
    /// <summary>A loose template with a <see cref="Swimmer"/> (and a rigid body when asked).</summary>
    public static GameObject SwimmerTemplate(string name, bool body = false)
    {
        var go = new GameObject(name);
        go.AddComponent(new Swimmer());
        if (body) go.AddComponent(new Rigidbody { UseGravity = false });
        return go;
    }

    public static UniversalLifeGaurd Keeper(Scene scene, MyEnums.SwimmerType kind, int limit, int preSpawn, params GameObject[] templates)
    {
        // The keeper's object is also the parent of its swimmers, which is where ActiveChildren
        // looks for them.
        var go = scene.CreateObject($"{kind} keeper");
        return go.AddComponent(new UniversalLifeGaurd
        {
            _swimmerType = kind,
            _poolLimit = limit,
            _preSpawnCount = preSpawn,
            _swimmerObjects = templates,
        });
    }

    public static int ActiveChildren(Component keeper)
    {
        // Inactive children are left out, so pooled swimmers not in use don't count.
        int n = 0;
        for (int i = 0; i < keeper.Transform.ChildCount; i++)
            if (keeper.Transform.GetChild(i).GameObject.ActiveSelf) n++;
        return n;
    }

    /// <summary>
    /// The default of 21 covers stages 0 to 20. Each call makes new arrays, so a test can change
    /// one stage of one kind without touching another.
    /// </summary>
    public static EnemySO Kind(MyEnums.SwimmerType kind, float chance, int stages = 21, float minWait = 1f, float maxWait = 1f) => new()
    {
        Name = kind.ToString(),
        SwimmerType = kind,
        EnemyHealth = 1,
        PercentChancesByStage = Enumerable.Repeat(chance, stages).ToArray(),
        SpawnIntervalsByStage = Enumerable.Repeat(new System.Numerics.Vector2(minWait, maxWait), stages).ToArray(),
    };
}
