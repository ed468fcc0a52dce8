/*
 * Checks how the logger formats lines, trims its buffer, and hands errors to a dumper. The
 * constructor swaps the static console and dumper for ones that record into lists, and a test then
 * logs and compares those lists with the buffer text. Logger.ME outlives a test, so the buffer is
 * cleared beforehand and error counts are compared as differences. Dispose puts the console back
 * and removes the dumper.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace com.quarnix.core.tests;

public sealed class LoggerTests : IDisposable
{
    private readonly List<(string Name, string Message, string Stack, bool Fatal)> reports = [];
    private readonly List<(LogSink Sink, object Printed)> printed = [];
    /// <summary>
    /// Read by the field initializer, before the constructor body replaces the console.
    /// </summary>
    private readonly Action<LogSink, object> originalConsole = Logger.Console;

    public LoggerTests()
    {
        Logger.Console = (sink, o) => printed.Add((sink, o));
        Logger.SetDumper(new CapturingDumper(reports));
        Logger.Init(null);
        // Comes last, so that text from earlier tests or from Init is not in the buffer a test
        // compares.
        Logger.ME.ClearBuffer();
    }

    public void Dispose()
    {
        Logger.Console = originalConsole;
        Logger.SetDumper(null);
    }

    /// <summary>
    /// The call has to stand in this class, as the pattern expects its name as the caller. The
    /// buffer holds the printed line plus a line break.
    /// </summary>
    [Fact]
    public void LineCarriesTimeCallingClassAndLine()
    {
        Logr.Log("Reconnecting...");

        var line = (string)printed.Single().Printed;
        Assert.Matches(new Regex(@"^\d\d:\d\d:\d\d\.\d{3}:LoggerTests:\d+: Reconnecting\.\.\.$"), line);
        Assert.Equal(line + "\n", Logger.ME.BufferText);
    }

    [Theory]
    [InlineData("", 0, " ")]
    [InlineData("/src/remoting/room/SocketTransport.cs", 0, "SocketTransport: ")]
    [InlineData("/src/game/views/GameView.Workshop.cs", 12, "GameView:12: ")]
    public void UnknownPartsOfTheSourceAreLeftOut(string file, int line, string expectedAfterTime)
    {
        var text = Logger.Format("x", file, line);

        // The time and its colon, as in "12:00:00.000:", take 13 characters.
        Assert.Equal(expectedAfterTime + "x", text[13..]);
    }

    /// <summary>
    /// Sixty-one lines of 100 characters make 6100, still under the limit. The last line adds 43 +
    /// 1 + 1 = 45, which makes 6145, one more than 6144, and sets off the cut. The check of the
    /// ending shows that the oldest text is what goes.
    /// </summary>
    [Fact]
    public void BufferKeepsTheNewest5120CharactersOnceItPasses6144()
    {
        var line = new string('a', 99); // 100 characters with the line break
        for (var i = 0; i < 61; i++)
        {
            Logger.ME.Append(line);
        }

        Logger.ME.Append(new string('b', 43) + "c"); // 6145 characters
        var text = Logger.ME.BufferText;

        Assert.Equal(Logger.CROP_BUFFER_LENGTH, text.Length);
        Assert.EndsWith(new string('b', 43) + "c\n", text);
    }

    [Fact]
    public void FailureWithACauseGivesTwoReportsMarkedCausedBy()
    {
        var before = Logger.ME.ErrorCount;
        // The exceptions are really thrown, because one that is merely created has no stack trace
        // from which to name this class.
        var failure = Caught(() =>
        {
            try
            {
                throw new ArgumentException("inner");
            }
            catch (Exception e)
            {
                throw new InvalidOperationException("outer", e);
            }
        });

        Logr.Log(failure);

        Assert.Equal(before + 2, Logger.ME.ErrorCount);
        Assert.Equal(["InvalidOperationException", "ArgumentException"], reports.Select(r => r.Name));
        Assert.All(reports, r => Assert.False(r.Fatal));
        Assert.StartsWith("outer @LoggerTests", reports[0].Message);
        Assert.StartsWith("inner @LoggerTests", reports[1].Message);
        // The exceptions go to the dumper and the console; of this call the buffer keeps just the
        // marker between the two reports.
        Assert.Equal("...caused by\n", Logger.ME.BufferText);
        Assert.Same(failure, printed[0].Printed);
    }

    [Fact]
    public void LogErrorWrapsTheTextInAFatalFrameworkException()
    {
        Logr.LogError("x", fatal: true);

        var report = Assert.Single(reports);
        Assert.Equal("QuarnixException", report.Name);
        Assert.StartsWith("x @LoggerTests:", report.Message);
        Assert.EndsWith(" fatal", report.Message);
        Assert.Contains("errorCount=", report.Stack);
        // Takes the line after the one with "sysmem=", where the stack begins. It must name this
        // test method, so a frame of the logger itself at the top would fail the check.
        var stackStart = report.Stack[report.Stack.IndexOf("sysmem=", StringComparison.Ordinal)..].Split('\n')[1];
        Assert.StartsWith("com.quarnix.core.tests.LoggerTests.LogErrorWrapsTheTextInAFatalFrameworkException:", stackStart);
        Assert.Equal(LogSink.Error, printed.Single().Sink);
    }

    /// <summary>
    /// .NET gives an exception without a message the sentence "Exception of type ... was thrown".
    /// Neither the parameterless constructor nor a null text may let that through to the report.
    /// </summary>
    [Fact]
    public void AFrameworkExceptionMadeWithoutATextReportsNoStockSentence()
    {
        Logr.Log(new QuarnixException());
        Logr.Log(new QuarnixException(null));

        Assert.Equal(2, reports.Count);
        Assert.All(reports, r => Assert.Equal("QuarnixException", r.Name));
        Assert.All(reports, r => Assert.DoesNotContain("was thrown", r.Message, StringComparison.Ordinal));
        Assert.Equal("com.quarnix.core.QuarnixException", new QuarnixException().ToString().Split('\n')[0]);
    }

    [Fact]
    public void AReportMadeOffTheMainThreadReachesTheSinkOnTheMainThreadWithTheLinesOfItsMoment()
    {
        var threads = new List<bool>();
        var buffers = new List<string>();
        Logger.SetDumper(new ThreadNotingDumper(threads, buffers));
        MainThread.ResetForTests();
        MainThread.SetMainThread();
        try
        {
            Logr.Log("before the failure");
            var worker = new System.Threading.Thread(() => Logr.LogError("from a worker"));
            worker.Start();
            // Joining ensures that the worker has made its report before the next line is logged,
            // which the buffer check below relies on.
            worker.Join();
            Logr.Log("after the failure");
            Assert.Empty(threads);

            // Delivers the waiting report. Its buffer lacks the later line, so the text was
            // captured when the error was logged and not at delivery.
            MainThread.Dispatch();
            Assert.Equal([true], threads);
            Assert.Contains("before the failure", buffers[0], StringComparison.Ordinal);
            Assert.DoesNotContain("after the failure", buffers[0], StringComparison.Ordinal);

            // On the main thread the dumper is called at once, with no Dispatch in between.
            Logr.LogError("from the main thread");
            Assert.Equal([true, true], threads);
        }
        finally
        {
            MainThread.ResetForTests();
        }
    }

    [Fact]
    public void HeaderSaysDumperNullWithoutAUserDumper()
    {
        var header = Logger.ME.GetHeaderDump();

        Assert.Contains("variant=dumper null\nprimary=dumper null\nloader=dumper null\n", header);
        Assert.Contains("money=dumper null\n", header);
    }

    [Fact]
    public void EchoOfTheLoggersOwnConsoleWriteIsNotKeptTwice()
    {
        // Plays an engine that passes each console write back to the logger. The echo is not
        // marked as plain information, so that flag cannot be why it is dropped.
        Logger.Console = (_, o) => Logger.ME.ReceiveLogMessage(o.ToString()!, plainInformation: false);

        Logr.LogWarning("once");
        Logger.ME.ReceiveLogMessage("engine error", plainInformation: false);
        Logger.ME.ReceiveLogMessage("engine info", plainInformation: true);

        var lines = Logger.ME.BufferText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The two kept lines are the warning, stored once, and the foreign error; the plain
        // information is left out.
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(" once", lines[0]);
        Assert.EndsWith(" engine error", lines[1]);
    }

    private static Exception Caught(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            return e;
        }

        // Stands outside the try block, so an action that throws nothing fails the test instead of
        // returning this exception.
        throw new InvalidOperationException("nothing was thrown");
    }

    private sealed class ThreadNotingDumper(List<bool> threads, List<string> buffers) : Dumper
    {
        public void Dump(string name, string message, string stack, bool fatal, StringBuilder buffer)
        {
            threads.Add(MainThread.IsMainThread);
            // Copies the text at once, since a StringBuilder can change after the call.
            buffers.Add(buffer.ToString());
        }
    }

    private sealed class CapturingDumper(List<(string, string, string, bool)> reports) : Dumper
    {
        public void Dump(string name, string message, string stack, bool fatal, StringBuilder buffer) => reports.Add((name, message, stack, fatal));
    }
}

