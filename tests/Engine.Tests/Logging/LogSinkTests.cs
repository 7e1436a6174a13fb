/*
 * Checks the path of a log line from Log through its sinks to a file, and what WriteCrash adds
 * when the game stops. Log is process-wide, so the constructor and Dispose reset it around each
 * test, and every test then adds the sinks it needs before it logs. Files go to the temporary data
 * folder of the test's own platform.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Tests.Storage;

namespace Engine.Tests.Logging;

public sealed class LogSinkTests : IDisposable
{
    private readonly TempPlatform _platform = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before each one. The checks on
    /// RecentLines count on seeing only their own lines.
    /// </summary>
    public LogSinkTests() => ProcessState.ResetAll();

    public void Dispose()
    {
        ProcessState.ResetAll();
        _platform.Dispose();
    }

    private string LogFile => Path.Combine(_platform.PersistentDataPath, "log.txt");

    /// <summary>
    /// The exception has to be thrown to carry a stack, and this method's name is what the crash
    /// test looks for in it.
    /// </summary>
    private static void Thrower() => throw new InvalidOperationException("a fault at start");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crash_reaches_the_log_file_with_its_stack_also_before_the_log_was_opened(bool opened)
    {
        // Unopened, the log keeps the next line only in memory and WriteCrash must bring it to the
        // file. Opened, the line is already there and mustn't be written again.
        if (opened) LogSinks.AddDefaults(_platform.PersistentDataPath, standardError: false);
        Log.Info("reading the window placement");
        Exception caught;
        try
        {
            Thrower();
            // Never reached, as Thrower always throws, but without it the compiler would reject
            // caught as possibly unassigned.
            return;
        }
        catch (InvalidOperationException e)
        {
            caught = e;
        }

        LogSinks.WriteCrash(_platform.PersistentDataPath, caught);

        var text = File.ReadAllText(LogFile);
        Assert.StartsWith("reading the window placement\nthe game stopped: System.InvalidOperationException: a fault at start", text);
        Assert.Contains(nameof(Thrower), text);
        // the lines before the crash are written once, whether the log was open or not
        Assert.Single(File.ReadAllLines(LogFile), l => l == "reading the window placement");
    }

    [Fact]
    public void Lines_reach_the_log_file_in_the_data_folder_as_plain_lines()
    {
        LogSinks.AddDefaults(_platform.PersistentDataPath, standardError: false);

        Log.Info("first");
        Log.Error("通关 second");

        Assert.Equal(["first", "通关 second"], File.ReadAllLines(LogFile));
    }

    [Fact]
    public void A_full_log_file_is_rotated_once_and_never_grows_past_the_cap()
    {
        var sink = new FileLogSink(LogFile, maxBytes: 4096);
        Log.AddSink(sink);
        // With its line break each line takes 100 bytes, so a file of 4096 holds 40. The 200 lines
        // need several rotations, and the two files together keep at most 80 of them.
        var line = new string('x', 99);

        for (var i = 0; i < 200; i++) Log.Info(line);

        Assert.True(new FileInfo(LogFile).Length <= 4096);
        // Length throws for a missing file, so this also proves that a rotation took place.
        Assert.True(new FileInfo(sink.RotatedPath).Length <= 4096);
        Assert.Equal(Path.Combine(_platform.PersistentDataPath, "log.1.txt"), sink.RotatedPath);
        // nothing of the newest lines is lost: the current file ends with the last line written
        Assert.Equal(line, File.ReadAllLines(LogFile)[^1]);
    }

    [Fact]
    public void An_existing_log_is_appended_to()
    {
        File.WriteAllText(LogFile, "earlier\n");
        Log.AddSink(new FileLogSink(LogFile));

        Log.Info("later");

        Assert.Equal(["earlier", "later"], File.ReadAllLines(LogFile));
    }

    [Fact]
    public void A_sink_that_cannot_write_turns_itself_off_and_the_game_goes_on()
    {
        // A plain file stands where the sink needs a folder, so opening the log below it fails
        // whatever the user's rights.
        var blocker = Path.Combine(_platform.PersistentDataPath, "blocker");
        File.WriteAllText(blocker, "");
        Log.AddSink(new FileLogSink(Path.Combine(blocker, "log.txt")));

        Log.Info("one");
        Log.Info("two");

        // The list is exact, so the failing sink may not add a line of its own.
        Assert.Equal(["one", "two"], Log.RecentLines());
    }

    [Fact]
    public void A_registered_secret_never_reaches_a_line()
    {
        LogSinks.AddDefaults(_platform.PersistentDataPath, standardError: false);
        const string key = "Eby8vdM02xNOcqFlqUwJPLlmEtlCDXJ1OUzFT50uSRZ6IFsuFq2UVErCz4I6tq/K1SZFPTOtr/KBHBeksoGMGw==";
        Log.RegisterSecret(key);

        Log.Info("signing with " + key + " for table");

        // The replacement must show in the lines kept in memory as well as in the file.
        Assert.Equal("signing with [secret] for table", Assert.Single(Log.RecentLines()));
        Assert.DoesNotContain(key, File.ReadAllText(LogFile));
    }

    [Fact]
    public void Very_short_secrets_are_ignored_rather_than_blanking_common_words()
    {
        Log.RegisterSecret("a");
        Log.RegisterSecret("");
        Log.RegisterSecret(null);

        Log.Info("a cat");

        // Had the one-letter secret been accepted, the line would read "[secret] c[secret]t".
        // Registering null must not throw either.
        Assert.Equal("a cat", Assert.Single(Log.RecentLines()));
    }
}
