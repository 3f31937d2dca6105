namespace Aerodrome.Game;

/// <summary>
/// Definition of one add-on kind, shared by reference and never changed in play. Components that
/// serve an add-on hold their own definition and compare by identity, never by name.
/// </summary>
public class AddonSO : Asset
{
    /// <summary>Title on the add-on selection screen.</summary>
    public string AddonName = "";

    /// <summary>Symbol in the add-on strip and on the selection screens.</summary>
    public IconImage? Icon;

    /// <summary>Entry k (1 to 4) tells what level k brings; entry 0 is never read.</summary>
    public string[] AddonLevelDescription = [];

    /// <summary>Seconds to reload one use at reload multiplier 1.</summary>
    public float ReloadTime = 2f;
}
