namespace Aerodrome.Game;

/// <summary>How a sign-in to the pilot's logbook ended.</summary>
public enum SignInStatus
{
    Success,
    /// <summary>The profile exists but could not be read, and could not be kept aside to start afresh.</summary>
    ProfileUnreadable,
    /// <summary>The profile cannot be written (folder missing, read-only, or the path is taken).</summary>
    ProfileUnwritable,
    /// <summary>The profile was written by a newer game; it is left as it is.</summary>
    ProfileFromNewerGame,
    /// <summary>There is no save folder to keep a profile in.</summary>
    NoProfileFolder,
}
