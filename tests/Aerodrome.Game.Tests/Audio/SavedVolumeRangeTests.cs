/*
 * Writes a save file by hand, relaunches the whole game on it and compares the loaded scalers, the
 * resulting source volumes and the log lines with the clamped values. The file must be in place
 * before Relaunch, since the volumes are read while the game starts.
 */
using System.Globalization;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Audio;

/// <summary>Saved volumes outside 0–1 (an edited save file) as the whole game loads them.</summary>
public sealed class SavedVolumeRangeTests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// 1e39 is beyond the largest float, about 3.4e38, so it tests overflow as well as range: it
    /// must end at 1, and -1e39 at 0.
    /// </summary>
    [Theory]
    [InlineData("1e39", "-5", 1f, 0f)]
    [InlineData("-1e39", "7.5", 0f, 1f)]
    [InlineData("0.25", "0.75", 0.25f, 0.75f)]
    public void Loaded_volumes_are_kept_between_0_and_1(string music, string effects, float expectedMusic, float expectedEffects)
    {
        Directory.CreateDirectory(_game.SaveDir);
        File.WriteAllText(_game.SavePath,
            "{\"format\":1,\"values\":{\"Music Volume\":{\"type\":\"float\",\"value\":" + music + "}," +
            "\"SFX Volume\":{\"type\":\"float\",\"value\":" + effects + "}}}");

        _game.Relaunch();

        var musicPlayer = MusicPlayer.Instance!;
        var sfx = SFXPlayer.Instance;
        Assert.Equal(expectedMusic, musicPlayer.SavedVolumeScaler);
        Assert.Equal(expectedEffects, sfx.SavedVolumeScaler);
        Assert.Equal(expectedMusic * musicPlayer._defaultMusicVolume, musicPlayer._musicPlayer!.Volume, 5);
        Assert.Equal(expectedEffects * sfx._defaultSFXPlayerVolume, sfx._sFXPlayer!.Volume, 5);
        // Invariant formatting keeps the expected text at "0.25" on machines whose culture writes
        // a decimal comma.
        Assert.True(Log.Contains("Music Volume Loaded " + expectedMusic.ToString(CultureInfo.InvariantCulture)));
        Assert.True(Log.Contains("SFX Volume Loaded " + expectedEffects.ToString(CultureInfo.InvariantCulture)));
    }
}
