namespace Aerodrome.Game;

internal static class Singleton
{
    /// <summary>
    /// True when <paramref name="instance"/> is another live component of the same scene, so
    /// <paramref name="self"/> is a duplicate. An instance left over from an earlier scene
    /// (tests build many) does not count.
    /// </summary>
    public static bool AnotherIsLive(Component? instance, Component self) =>
        instance != null && instance != self && !instance.IsDestroyed &&
        instance.GameObject.Scene != null && instance.GameObject.Scene == self.GameObject.Scene;

    /// <summary>True when <paramref name="instance"/> is live in the scene that runs now (a settings owner of an earlier scene does not count).</summary>
    public static bool LiveInActiveScene(Component? instance) =>
        instance != null && !instance.IsDestroyed && instance.GameObject.Scene != null && instance.GameObject.Scene == Scene.Active;
}
