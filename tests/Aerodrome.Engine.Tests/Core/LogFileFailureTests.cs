/*
 * Points the static log at /dev/full, a Linux device that refuses each write for lack of space,
 * and checks that one message reaches the error stream while later lines still land in memory.
 */
namespace Aerodrome.Engine.Tests.Core;

public sealed class LogFileFailureTests : IDisposable
{
    private readonly TextWriter _stderr = Console.Error;

    /// <summary>
    /// Both the log and the console error stream are shared by the whole process, so each is put
    /// back for the tests that follow.
    /// </summary>
    public void Dispose()
    {
        Log.CloseFile();
        Console.SetError(_stderr);
    }

    [Fact]
    public void A_log_file_that_refuses_writes_is_said_once_on_the_error_stream_and_the_log_goes_on_without_it()
    {
        var stderr = new StringWriter();
        Console.SetError(stderr);
        Log.ClearMemory();
        Log.OpenFile("/dev/full");

        // Six entries are logged in all, so a message per failed write would break the single-line
        // check below.
        for (int i = 0; i < 5; i++) Log.Info("line " + i);
        Log.Error("an error after the disk filled");

        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Could not write the log file '/dev/full'", stderr.ToString());
        Assert.Null(Log.FilePath);
        Assert.NotNull(Log.FileFailure);
        Assert.True(Log.Contains("line 4"));
        Assert.True(Log.Contains("an error after the disk filled"));
    }
}
