namespace Aerodrome.Engine;

/// <summary>Rigid bodies, colliders, contacts and queries of one scene.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    /// <summary>One physics step: integrate bodies, resolve contacts, deliver contact callbacks.</summary>
    internal void Step(float dt)
    {
        _ = _scene;
        _ = dt;
    }
}
