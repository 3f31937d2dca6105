namespace Aerodrome.Game;

/// <summary>How a sign-in to the pilot's logbook ended.</summary>
public enum SignInStatus
{
    Success,
    /// <summary>The profile exists but is not a readable logbook (it was kept aside).</summary>
    ProfileUnreadable,
    /// <summary>The profile cannot be written (folder missing, read-only, or the path is taken).</summary>
    ProfileUnwritable,
    /// <summary>There is no save folder to keep a profile in.</summary>
    NoProfileFolder,
}
