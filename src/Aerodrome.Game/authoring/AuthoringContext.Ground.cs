namespace Aerodrome.Game.Authoring;

/// <summary>What the ground and scenery area hands to the others.</summary>
public sealed partial class AuthoringContext
{
    /// <summary>The parent of every ground piece; its path points are read through <see cref="Game.GroundSpawner.Instance"/>.</summary>
    public GroundSpawner GroundSpawner { get; set; } = null!;

    /// <summary>
    /// The ordinary ground piece templates and the final piece with the airfield. The airfield's targets
    /// (not pooled, their destruction marked as mission-complete enemies) go in as children of the final template.
    /// </summary>
    public GameObject[] GroundTemplates { get; set; } = [];
    public GameObject FinalGroundTemplate { get; set; } = null!;

    public BackgroundSpawner BackgroundSpawner { get; set; } = null!;

    /// <summary>The keeper of the clouds (kind CLOUD); the cloud spawner asks it for clouds.</summary>
    public UniversalLifeGaurd CloudPool { get; set; } = null!;
    public CloudSpawner CloudSpawner { get; set; } = null!;
}
