namespace Aerodrome.Game.Authoring;

/// <summary>What the score, medals, end-of-run screens, shop and reel hand to the others.</summary>
public sealed partial class AuthoringContext
{
    public TargetDestroyedTracking TargetDestroyedTracking { get; set; } = null!;
    public GameResultsTotaling GameResultsTotaling { get; set; } = null!;
    public MedalsTracking MedalsTracking { get; set; } = null!;
    public MedalsReturn MedalsReturn { get; set; } = null!;
    public AdManager AdManager { get; set; } = null!;
    public WarBondsReelService ReelService { get; set; } = null!;
}
