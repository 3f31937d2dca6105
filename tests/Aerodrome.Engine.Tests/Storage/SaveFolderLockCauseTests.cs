/*
 * Makes a save folder's lock file impossible to open in two ways, and checks that TryTake returns
 * null with a text naming the real cause. Each test works in its own temporary folder, which
 * Dispose removes. The read-only case needs a real mount, so its attribute first probes whether
 * mounting works and skips the test if not; the test then mounts through the attribute's same
 * Mount method.
 */
using System.Diagnostics;

namespace Aerodrome.Engine.Tests.Storage;

/// <summary>A lock file that cannot be opened says why, instead of blaming another game.</summary>
public sealed class SaveFolderLockCauseTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("aerodrome-lockcause-").FullName;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_lock_file_that_links_to_nowhere_is_reported_as_itself()
    {
        // The folder "gone" is never made, so opening through the link can neither find the target
        // nor create it.
        File.CreateSymbolicLink(Path.Combine(_dir, SaveFolderLock.FileName), Path.Combine(_dir, "gone", "save.lock"));

        Assert.Null(SaveFolderLock.TryTake(_dir, out var problem));

        Assert.DoesNotContain("already using", problem);
        Assert.Contains("cannot be opened (it is a link to", problem);
        Assert.Contains("which does not exist", problem);
    }

    [ReadOnlyMountFact]
    public void A_save_folder_on_a_read_only_file_system_is_reported_as_read_only()
    {
        var mount = Path.Combine(_dir, "read-only");
        Directory.CreateDirectory(mount);
        Assert.True(ReadOnlyMountFactAttribute.Mount(mount), "mounting a read-only file system failed");
        try
        {
            Assert.Null(SaveFolderLock.TryTake(mount, out var problem));
            Assert.DoesNotContain("already using", problem);
            Assert.Contains("Read-only file system", problem);
        }
        finally
        {
            // Unmounts even after a failed assertion, because Dispose could not delete the folder
            // while something is mounted in it.
            using var umount = Process.Start("umount", mount);
            umount.WaitForExit();
        }
    }
}

/// <summary>A test that needs to mount a small read-only file system (root with the right to mount); skipped, saying so, elsewhere.</summary>
public sealed class ReadOnlyMountFactAttribute : FactAttribute
{
    /// <summary>
    /// Lazy runs the probe once per process, however many times the attribute is constructed.
    /// </summary>
    private static readonly Lazy<bool> CanMount = new(() =>
    {
        var probe = Directory.CreateTempSubdirectory("aerodrome-mount-probe-").FullName;
        try
        {
            if (!Mount(probe)) return false;
            using var umount = Process.Start("umount", probe);
            umount.WaitForExit();
            return true;
        }
        finally { Directory.Delete(probe); }
    });

    public ReadOnlyMountFactAttribute()
    {
        if (!CanMount.Value) Skip = "this machine does not let the tests mount a read-only file system";
    }

    public static bool Mount(string at)
    {
        try
        {
            var info = new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", "ro,size=64k", "tmpfs", at]) { RedirectStandardError = true };
            using var mount = Process.Start(info)!;
            mount.WaitForExit();
            return mount.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
