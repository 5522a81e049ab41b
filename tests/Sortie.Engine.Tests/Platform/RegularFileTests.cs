/*
 * Checks reading a whole file under a size cap, and an atomic write through a symbolic link, with
 * real files, links, FIFOs and devices in a temporary folder. The refusal cases race the read
 * against a delay, so a blocking open fails the test instead of hanging it. The tests need a
 * Unix-like system that has mkfifo and /dev/zero.
 */
using System.Diagnostics;

namespace Sortie.Engine.Tests.Platform;

public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Makes a FIFO with mkfifo, as a hostile or broken setup would leave one.</summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_regular_file_and_a_link_to_one_are_read_whole()
    {
        File.WriteAllBytes(folder["save"], [1, 2, 3]);
        File.CreateSymbolicLink(folder["link"], folder["save"]);

        // The file is exactly as long as the cap of 3, so the cap itself is still allowed.
        Assert.Equal([1, 2, 3], RegularFile.ReadAll(folder["save"], 3));
        Assert.Equal([1, 2, 3], RegularFile.ReadAll(folder["link"], 3));
    }

    [Theory]
    [InlineData("fifo", "is a FIFO (named pipe), not a regular file")]
    [InlineData("device", "is a character device, not a regular file")]
    [InlineData("folder", "is a folder, not a regular file")]
    [InlineData("large", "holds 4097 bytes, more than the 4096 it may have")]
    public async Task Anything_but_a_regular_file_within_the_cap_is_refused_at_once(string kind, string problem)
    {
        var path = folder["save"];
        switch (kind)
        {
            case "fifo": MakeFifo(path); break;
            // Reading /dev/zero never reaches an end, so it has to be refused for its kind, seen
            // through the link.
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: File.WriteAllBytes(path, new byte[4097]); break;
        }

        // A FIFO with no writer would block an ordinary open for ever; this one must return.
        var read = Task.Run(() => RegularFile.ReadAll(path, 4096));
        var finished = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10)));

        Assert.True(finished == read, $"reading the {kind} hung");
        // WhenAny does not rethrow, so the refusal is taken from inside the task's
        // AggregateException.
        var refused = Assert.IsType<UnsuitableFileException>(read.Exception?.InnerException);
        Assert.Equal($"save {problem}", refused.Message);
    }

    [Fact]
    public void A_missing_file_is_not_found()
    {
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAll(folder["none"], 10));
    }

    [Fact]
    public void A_write_through_a_link_replaces_the_target_and_keeps_the_link()
    {
        var elsewhere = Directory.CreateDirectory(folder["elsewhere"]).FullName;
        var target = Path.Combine(elsewhere, "real.sav");
        File.WriteAllText(target, "old");
        File.CreateSymbolicLink(folder["save"], target);

        AtomicFile.Write(folder["save"], "new"u8);

        Assert.Equal(target, new FileInfo(folder["save"]).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        // The target's folder must hold the target alone, with no temporary file left from the
        // write.
        Assert.Equal(["real.sav"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
    }
}
