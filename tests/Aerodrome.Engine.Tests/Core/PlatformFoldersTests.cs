/*
 * Checks which save and screenshot folders PlatformFolders picks for each desktop system. Each row
 * of the table feeds one run of the theory, which builds the folders from a platform, a lookup
 * function and fixed home paths. The lookup answers from a dictionary made for that run, so the
 * result does not hang on the settings of the machine running the tests.
 */
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Core;

/// <summary>Each system's places for the save folder and the screenshots, with and without its settings.</summary>
public class PlatformFoldersTests
{
    private const string Home = "/home/pilot";
    private const string WindowsHome = @"C:\Users\pilot";

    /// <summary>
    /// The third row shows that a relative data path and an empty pictures path count as not set
    /// and fall back to the home folder. The macOS row gives both settings and expects neither to
    /// be used.
    /// </summary>
    public static TheoryData<DesktopPlatform, string?, string?, string, string> Places() => new()
    {
        // platform, the setting ($XDG_DATA_HOME or %LOCALAPPDATA%), $XDG_PICTURES_DIR, save folder, screenshots
        { DesktopPlatform.Linux, null, null, Path.Combine(Home, ".local", "share", "aerodrome"), Path.Combine(Home, "Pictures", "Aerodrome") },
        { DesktopPlatform.Linux, "/data/me", "/photos", Path.Combine("/data/me", "aerodrome"), Path.Combine("/photos", "Aerodrome") },
        { DesktopPlatform.Linux, "relative/share", "", Path.Combine(Home, ".local", "share", "aerodrome"), Path.Combine(Home, "Pictures", "Aerodrome") },
        { DesktopPlatform.MacOS, "/data/me", "/photos", Path.Combine(Home, "Library", "Application Support", "Aerodrome"), Path.Combine(Home, "Pictures", "Aerodrome") },
        { DesktopPlatform.Windows, @"D:\Local", null, Path.Combine(@"D:\Local", "Aerodrome"), Path.Combine(WindowsHome + @"\OneDrive\Pictures", "Aerodrome") },
        { DesktopPlatform.Windows, null, null, Path.Combine(WindowsHome + @"\AppData\Local", "Aerodrome"), Path.Combine(WindowsHome + @"\OneDrive\Pictures", "Aerodrome") },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Every_system_keeps_the_files_in_its_own_places(DesktopPlatform platform, string? dataSetting, string? picturesSetting, string save, string pictures)
    {
        var environment = new Dictionary<string, string?>
        {
            [platform == DesktopPlatform.Windows ? "LOCALAPPDATA" : "XDG_DATA_HOME"] = dataSetting,
            ["XDG_PICTURES_DIR"] = picturesSetting,
        };
        bool windows = platform == DesktopPlatform.Windows;
        // A name missing from the dictionary gives null, just as a setting stored as null does.
        // The last two arguments are filled in for Windows only.
        var folders = new PlatformFolders(platform, name => environment.GetValueOrDefault(name), windows ? WindowsHome : Home,
            localAppData: windows ? WindowsHome + @"\AppData\Local" : null, myPictures: windows ? WindowsHome + @"\OneDrive\Pictures" : null);
        Assert.Equal(save, folders.Data);
        Assert.Equal(pictures, folders.Pictures);
    }
}
