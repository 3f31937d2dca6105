namespace Aerodrome.Game.Authoring;

/// <summary>
/// What one authoring step hands to the next while the scene is built (the plane, the camera,
/// the canvas…). Each area of the game adds its own members in its own partial file.
/// </summary>
public sealed partial class AuthoringContext
{
    public AuthoringContext(Scene scene, GameSceneOptions options)
    {
        Scene = scene;
        Options = options;
    }

    public Scene Scene { get; }
    public GameSceneOptions Options { get; }
}
