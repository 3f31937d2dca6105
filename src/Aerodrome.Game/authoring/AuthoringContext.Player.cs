namespace Aerodrome.Game.Authoring;

/// <summary>What the player's area hands to the others.</summary>
public sealed partial class AuthoringContext
{
    /// <summary>The plane's root object (tag "Plane"): rigid body, trigger volume, flight, placement, hits.</summary>
    public GameObject Plane { get; set; } = null!;

    /// <summary>The plane's visible body (tilted a little towards the camera); fit add-on visuals under it.</summary>
    public Transform PlaneBody { get; set; } = null!;

    /// <summary>The object above the plane that shows and hides it by screen state.</summary>
    public GameObject PlaneHolder { get; set; } = null!;

    /// <summary>The white shell shown and hidden while the plane is invincible (the flasher's object).</summary>
    public GameObject PlaneFlash { get; set; } = null!;

    public PlayerFlight PlayerFlight { get; set; } = null!;
    public TriggerBehavior TriggerBehavior { get; set; } = null!;
    public PlayerDefense PlayerDefense { get; set; } = null!;

    public Camera Camera { get; set; } = null!;
    public CameraFollow CameraFollow { get; set; } = null!;
}
