using System.Reflection;
namespace Aerodrome.Engine;

/// <summary>The frame clock of the running scene.</summary>
public static class Time
{
    internal static double ScaledTimeD;
    internal static double UnscaledTimeD;
    internal static double FixedTimeD;
    internal static bool InFixedStep;
    private static float _deltaTime;

    /// <summary>Seconds of scaled time this frame; inside FixedUpdate and physics callbacks it reads <see cref="FixedDeltaTime"/>.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;
    public static float UnscaledDeltaTime { get; private set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;
    public static float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the scene started (inside a fixed step: the time of that step).</summary>
    public static float CurrentTime => (float)(InFixedStep ? FixedTimeD : ScaledTimeD);
    public static float UnscaledTime => (float)UnscaledTimeD;
    public static float FixedTime => (float)FixedTimeD;
    public static int FrameCount { get; internal set; }

    internal static void Reset()
    {
        ScaledTimeD = UnscaledTimeD = FixedTimeD = 0;
        InFixedStep = false;
        _deltaTime = 0;
        UnscaledDeltaTime = 0;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        TimeScale = 1f;
        FrameCount = 0;
    }

    internal static void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0) unscaledDelta = 0;
        if (unscaledDelta > MaximumDeltaTime) unscaledDelta = MaximumDeltaTime;
        UnscaledDeltaTime = unscaledDelta;
        _deltaTime = unscaledDelta * TimeScale;
        UnscaledTimeD += unscaledDelta;
        ScaledTimeD += _deltaTime;
        FrameCount++;
    }
}

/// <summary>What became of a request to open a web address.</summary>
public enum UrlOpenResult { Opened, Refused, NoOpener }

/// <summary>Application-wide settings the desktop host honours.</summary>
public static class Application
{
    public static int TargetFrameRate { get; set; } = -1;
    public static int VSyncCount { get; set; } = 1;
    public static bool IsHeadless { get; internal set; } = true;
    public static bool QuitRequested { get; private set; }

    /// <summary>The build's version, with the commit it was built from when it was built from a git checkout ("1.0.0+0123456789ab").</summary>
    public static string Version { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>
    /// Hands a web address to the desktop's opener and tells whether one took it; set by the host
    /// (the headless host has none).
    /// </summary>
    public static Func<string, bool>? UrlOpener { get; set; }

    public static void Quit() => QuitRequested = true;

    /// <summary>Only http and https addresses are passed on; anything else is refused with a log line.</summary>
    public static UrlOpenResult OpenUrl(string? url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return UrlOpenResult.Refused;
        }
        if (UrlOpener == null)
        {
            Log.Info($"Open address requested: {uri.AbsoluteUri}");
            return UrlOpenResult.NoOpener;
        }
        return UrlOpener(uri.AbsoluteUri) ? UrlOpenResult.Opened : UrlOpenResult.NoOpener;
    }

    /// <summary>An absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    internal static void ResetQuit() => QuitRequested = false;
}

/// <summary>Size of the drawing surface in pixels; the headless host keeps a configured size.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
    public static float Aspect => Height == 0 ? 1f : (float)Width / Height;
    public static bool FullScreen { get; set; }

    /// <summary>How the window smooths its edges, once a window has opened; null without one.</summary>
    public static AntiAliasingMethod? AntiAliasing { get; set; }
}

/// <summary>How the edges of the 3D frame are smoothed.</summary>
public enum AntiAliasingMethod
{
    Off,
    /// <summary>A pass over the finished 3D frame that blends along the edges it finds (cheap everywhere).</summary>
    EdgeSmoothing,
    /// <summary>A multisampled window (cheap on a graphics card, dear on software rendering).</summary>
    Multisampling,
}
