/*
 * Checks that a save folder serves one game at a time. The test process takes the lock itself with
 * SaveFolderLock and then starts the real program on the same folder, so the refusal is seen
 * across processes, first headless and then in a window. Releasing the lock must let the same
 * command succeed.
 */
using System.Diagnostics;
using Aerodrome.Engine;
using Aerodrome.Game.Tests.Desktop;

namespace Aerodrome.Game.Tests.Program;

/// <summary>One game per save folder, checked with a real second process.</summary>
public sealed class SaveFolderLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("aerodrome-lock-").FullName;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_and_exits_with_2_and_starts_once_it_is_free()
    {
        var held = SaveFolderLock.TryTake(_dir, out var first);
        Assert.True(held != null, first);
        // A second attempt fails within the same process too: it returns null and puts the reason
        // in the out parameter.
        Assert.Null(SaveFolderLock.TryTake(_dir, out var problem));
        Assert.Contains("already using the save folder", problem);

        var (code, output) = GameProcess.Run("--headless", "--frames", "5", "--save-dir", _dir);
        Assert.True(code == 2, output);
        Assert.Contains("Another Aerodrome is already using the save folder", output);
        // The refused game must leave no log in a folder that another game is using; the
        // successful start below shows that the log would otherwise appear there.
        Assert.False(File.Exists(Path.Combine(_dir, "aerodrome.log")), output);

        held!.Dispose();
        (code, output) = GameProcess.Run("--headless", "--frames", "5", "--save-dir", _dir);
        Assert.True(code == 0, output);
        Assert.True(File.Exists(Path.Combine(_dir, "aerodrome.log")), output);
    }

    [WindowFact]
    public void In_a_window_the_second_game_shows_the_message_and_exits_with_2()
    {
        // The lock is released when the method ends, before Dispose deletes the folder.
        using var held = SaveFolderLock.TryTake(_dir, out _);
        var png = Path.Combine(_dir, "message.png");

        var (code, output) = GameProcess.Run("--screenshot", png, "--frames", "5", "--save-dir", _dir);

        Assert.True(code == 2, output);
        Assert.Contains("already using the save folder", output);
        // FileInfo.Length throws if the file is missing, so this covers both a missing picture and
        // a nearly empty one.
        Assert.True(new FileInfo(png).Length > 1000, "no screenshot of the message window");
    }
}
