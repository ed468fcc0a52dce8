/*
 * Checks the folder into which push messages are dropped as JSON files, and the messaging service
 * that watches it. Take returns the complete messages and removes them from later looks, while a
 * file it cannot use is renamed with ".bad". Files that may still be in the middle of being
 * written are left until PushFolder.Settle has passed since their last write, which the tests
 * reach with a fake clock or by backdating the file. The last test uses the real clock and a
 * watcher, with Away telling whether the game is in the background.
 */
using System.Collections.Concurrent;
using System.IO;
using System.Threading;
using com.quarnix.desktop;
using com.quarnix.login;

namespace com.quarnix.device.tests;

public class PushFolderTests
{
    [Fact]
    public void Each_dropped_message_is_taken_once_in_order_and_a_broken_file_is_set_aside()
    {
        using var folder = new TempFolder();
        // The fake clock starts at the real time, because files get their write times from the
        // system and their age is measured against this clock.
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(TimeProvider.System.GetUtcNow());
        var inbox = new PushFolder(folder.Path, fileClock: clock);
        Assert.Empty(inbox.Take());

        File.WriteAllText(folder["a.json"], """{ "body": "Your bonus", "data": { "deliver": 3, "id": "7", "flag": "bonus" } }""");
        // "a" is made a minute older than "b" and also comes first by name, so the expected order
        // does not hang on how fast the two were written.
        File.SetLastWriteTimeUtc(folder["a.json"], new DateTime(2026, 1, 1, 10, 0, 0, DateTimeKind.Utc));
        File.WriteAllText(folder["b.json"], """{ "data": { "deliver": "-1", "alert": "Come back" } }""");
        File.SetLastWriteTimeUtc(folder["b.json"], new DateTime(2026, 1, 1, 10, 1, 0, DateTimeKind.Utc));
        // Sound JSON, but "data" is a list where named values are needed, so it is treated as
        // broken just like "d.json".
        File.WriteAllText(folder["c.json"], """{ "data": [1, 2] }""");
        File.WriteAllText(folder["d.json"], "not json");
        File.WriteAllText(folder["e.txt"], """{ "body": "ignored" }""");

        var taken = inbox.Take();

        Assert.Collection(taken,
            first =>
            {
                Assert.Equal("Your bonus", first.Body);
                // The number 3 in the file comes out as the string "3", just as the quoted "-1"
                // does below.
                Assert.Equal("3", first.Data["deliver"]);
                Assert.Equal("bonus", first.Data["flag"]);
            },
            second =>
            {
                Assert.Null(second.Body);
                Assert.Equal("-1", second.Data["deliver"]);
                Assert.Equal("Come back", second.Data["alert"]);
            });
        Assert.Empty(inbox.Take());
        // A broken file is given time to be written whole before it is set aside.
        Assert.False(File.Exists(folder["c.json.bad"]));
        clock.Advance(PushFolder.Settle + TimeSpan.FromSeconds(1));
        Assert.Empty(inbox.Take());
        Assert.True(File.Exists(folder["c.json.bad"]));
        Assert.True(File.Exists(folder["d.json.bad"]));
        Assert.True(File.Exists(folder["e.txt"]));
    }

    [Fact]
    public void A_message_written_in_two_steps_is_taken_whole_and_nothing_set_aside_is_lost()
    {
        using var folder = new TempFolder();
        var notes = new List<string>();
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(TimeProvider.System.GetUtcNow());
        var inbox = new PushFolder(folder.Path, notes.Add, clock);
        File.WriteAllText(folder["a.json"], """{ "body": "Your bo""");
        Assert.Empty(inbox.Take());
        // Four seconds are still within the settling time, so the half message stays under its
        // name and can be completed.
        clock.Advance(TimeSpan.FromSeconds(4));
        Assert.Empty(inbox.Take());
        File.AppendAllText(folder["a.json"], """nus", "data": { "deliver": 3 } }""");
        Assert.Equal("Your bonus", Assert.Single(inbox.Take()).Body);

        // Two broken files of one name, one after the other: both are kept.
        for (var i = 0; i < 2; i++)
        {
            File.WriteAllText(folder["b.json"], "broken " + i);
            // Backdated by the full settling time, so the file counts as settled at the first look
            // and the clock need not move.
            File.SetLastWriteTimeUtc(folder["b.json"], clock.GetUtcNow().UtcDateTime - PushFolder.Settle);
            Assert.Empty(inbox.Take());
        }
        Assert.Equal("broken 0", File.ReadAllText(folder["b.json.bad"]));
        Assert.Equal("broken 1", File.ReadAllText(folder["b.json.2.bad"]));
        // One note for each file set aside; the half-written message earlier gave none.
        Assert.Equal(2, notes.Count);
        Assert.All(notes, n => Assert.Contains("it is no push message", n, StringComparison.Ordinal));
    }

    [Fact]
    public void A_pipe_or_an_oversized_file_is_never_read_and_the_messages_after_it_come_through()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "pipes in the file system are a Unix thing");
        using var folder = new TempFolder();
        var notes = new List<string>();
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(TimeProvider.System.GetUtcNow());
        var inbox = new PushFolder(folder.Path, notes.Add, clock);
        // Opening a pipe for reading blocks until something writes to it, so a Take that tried to
        // read this one would hang.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [folder["pipe.json"]]))
        {
            mkfifo.WaitForExit();
        }
        using (var big = File.Create(folder["big.json"]))
        {
            // Sets a length of 150 MiB without writing any content.
            big.SetLength(150L << 20);
        }
        File.WriteAllText(folder["c.json"], """{ "body": "After them" }""");

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal("After them", Assert.Single(inbox.Take()).Body);
        // Take runs on this thread, so its allocations are counted here. Reading the big file
        // whole would go far past four times MaxBytes.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 * PushFolder.MaxBytes, "the oversized file was read");
        // Too large is final, so this file is set aside at the first look, while the pipe below
        // gets the settling time first.
        Assert.True(File.Exists(folder["big.json.bad"]));
        Assert.Contains(notes, n => n.Contains("big.json", StringComparison.Ordinal) && n.Contains("more than a message's", StringComparison.Ordinal));
        Assert.True(File.Exists(folder["pipe.json"]));

        clock.Advance(PushFolder.Settle + TimeSpan.FromSeconds(1));
        Assert.Empty(inbox.Take());
        Assert.True(File.Exists(folder["pipe.json.bad"]));
    }

    [Fact]
    public void Messages_wait_in_the_folder_while_the_game_is_in_the_background_and_are_taken_as_soon_as_it_is_back()
    {
        using var folder = new TempFolder();
        var away = new DeviceServices.Away();
        var messaging = new DeviceServices.LocalMessaging("phone", new PushFolder(folder.Path), away);
        // Messages may arrive on the watcher's thread while the test thread reads the count, hence
        // a concurrent queue.
        var received = new ConcurrentQueue<PushMessage>();
        away.Set(true);
        File.WriteAllText(folder["first.json"], """{ "body": "Welcome", "data": { "deliver": 3 } }""");
        // Subscribing comes after the file is written and the game is set to the background, so
        // the first look finds both in place.
        messaging.MessageReceived += received.Enqueue;

        // The watcher looks once as it starts (it takes the message already there), then sits out the background: a
        // message dropped after that look stays in the folder.
        Assert.True(VirtualDisplay.Eventually(() => received.Count == 1, VirtualDisplay.Patience), "the watcher's first look took the message there");
        File.WriteAllText(folder["a.json"], """{ "body": "Your bonus", "data": { "deliver": 3 } }""");
        // Real time, to give the watcher the chance to take the message wrongly; a shorter wait
        // would prove less.
        Thread.Sleep(2500);
        Assert.Single(received);
        Assert.True(File.Exists(folder["a.json"]));

        away.Set(false);
        Assert.True(VirtualDisplay.Eventually(() => received.Count == 2, VirtualDisplay.Patience), "the message was taken once the game was back");
        // The message that waited arrives once and after the earlier one.
        Assert.Equal(["Welcome", "Your bonus"], received.Select(m => m.NotificationBody));
    }
}
