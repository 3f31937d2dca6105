/*
 * Holds what the physics tests share: a component that records contact callbacks as text, and
 * extension methods that build a scene, add shapes to it and advance it. A test creates its scene
 * here, adds a ContactLog to the objects it watches, runs frames or steps, and then reads the
 * entries in the order they arrived.
 */
namespace Aerodrome.Engine.Tests.PhysicsSuite;

/// <summary>Writes every contact callback it receives as "Kind:other".</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Entries = new();
    /// <summary>
    /// Set by Enter alone, so it is null until a first collision and is not refreshed by Stay or
    /// Exit.
    /// </summary>
    public Collision? LastCollision;

    public int Count(string kind)
    {
        int n = 0;
        // The colon ends the kind, so only a whole name matches: "Trigger" alone counts 0.
        foreach (var e in Entries) if (e.StartsWith(kind + ":", StringComparison.Ordinal)) n++;
        return n;
    }

    protected internal override void OnTriggerEnter(Collider other) => Entries.Add("TriggerEnter:" + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Entries.Add("TriggerStay:" + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Entries.Add("TriggerExit:" + other.Name);
    protected internal override void OnCollisionEnter(Collision c) { Entries.Add("CollisionEnter:" + c.GameObject.Name); LastCollision = c; }
    protected internal override void OnCollisionStay(Collision c) => Entries.Add("CollisionStay:" + c.GameObject.Name);
    protected internal override void OnCollisionExit(Collision c) => Entries.Add("CollisionExit:" + c.GameObject.Name);
}

internal static class PhysicsFixture
{
    public static Scene NewScene()
    {
        // These settings are static, so a value changed by one test would otherwise carry over
        // into the next.
        Physics.ResetSettings();
        return new Scene("physics") { RethrowExceptions = true };
    }

    /// <summary>
    /// A frame is not a step: at 1/60 s against 0.02 s, 60 frames run 50 steps and some run none.
    /// </summary>
    public static void Frames(this Scene scene, int count)
    {
        for (int i = 0; i < count; i++) scene.RunFrame(1f / 60f);
    }

    /// <summary>Exactly one fixed step.</summary>
    public static void OneStep(this Scene scene) => scene.RunFrame(0.02f);

    /// <summary>
    /// Has no Rigidbody, so it counts as static until the test adds one.
    /// </summary>
    public static GameObject Box(this Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return go;
    }

    public static GameObject Ball(this Scene scene, string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent(new SphereCollider { Radius = radius, IsTrigger = trigger });
        return go;
    }
}
