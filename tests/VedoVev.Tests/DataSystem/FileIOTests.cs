/*
 * Checks how FileIO puts a string on disk, as a binary record or as plain text, and what save,
 * load and erase do when something is in the way. The binary tests build the expected bytes by
 * hand with RecordStart, Record and Hex, so the layout is checked on its own and not merely by
 * reading back what was written. Damaged files come from With, which alters a good record at a
 * fixed offset. xUnit makes a new instance for each test case, so the scope and the data folder
 * fixture are built anew and Dispose ends that scope.
 */
using System.Text;
using VedoVev.DataSystem;

namespace VedoVev.Tests.DataSystem;

public sealed class FileIOTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly DataFolderFixture dataFolder;

    /// <summary>Header record, root id 1, header id -1, version 1.0, string record, object id 1.</summary>
    private static readonly byte[] RecordStart =
    [
        0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0,
        6, 1, 0, 0, 0,
    ];

    public FileIOTests()
    {
        dataFolder = new DataFolderFixture(scope);
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The length is passed in apart from the text, so a test can make the two disagree. The
    /// closing 11 is the end record; with a one-byte length and four text bytes the whole is 22 + 1
    /// + 4 + 1 = 28 bytes.
    /// </summary>
    private static byte[] Record(byte[] length, byte[] text) => [.. RecordStart, .. length, .. text, 11];

    /// <summary>
    /// Expects two-digit hex values parted by single spaces, so "80 01" gives the bytes 128 and 1.
    /// </summary>
    private static byte[] Hex(string bytes) => bytes.Split(' ').Select(b => Convert.ToByte(b, 16)).ToArray();

    /// <summary>
    /// The lengths sit on both sides of the points where the prefix grows. Each prefix byte carries
    /// seven bits, lowest first, and its top bit says that another byte follows: 127 fits in 7F,
    /// while 128 leaves seven zero bits (80) and then a 1 (01).
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(5, "05")]
    [InlineData(127, "7F")]
    [InlineData(128, "80 01")]
    [InlineData(16383, "FF 7F")]
    [InlineData(16384, "80 80 01")]
    public void BinaryFormIsTheSingleStringRecordByteForByte(int textBytes, string lengthBytes)
    {
        var path = dataFolder.InPersistent("record.sav");
        var text = new string('a', textBytes);

        Assert.True(FileIO.SaveToFile(path, text, FileIO.DataTypes.Binary));

        // Comparing the raw bytes comes before the round trip, because a writer and a reader that
        // share the same mistake would still agree with each other.
        Assert.Equal(Record(Hex(lengthBytes), Encoding.ASCII.GetBytes(text)), File.ReadAllBytes(path));
        Assert.Equal(text, FileIO.LoadFile(path, FileIO.DataTypes.Binary));
    }

    [Fact]
    public void BinaryLengthCountsUtf8BytesNotCharacters()
    {
        var path = dataFolder.InPersistent("record.sav");

        // One, two and three UTF-8 bytes for the three characters make a length of 6; a count of
        // characters would give 3.
        FileIO.SaveToFile(path, "hé€", FileIO.DataTypes.Binary);

        Assert.Equal(Record([6], [0x68, 0xC3, 0xA9, 0xE2, 0x82, 0xAC]), File.ReadAllBytes(path));
    }

    [Fact]
    public void ReaderStopsAtTheEndRecordOfAFileLongerThanItsRecord()
    {
        var path = dataFolder.InPersistent("old.sav");
        // Record already closes with 11 after "ab", so the bytes behind it are leftovers. They end
        // in another 11, which catches a reader that looks for the end mark from the back of the
        // file.
        File.WriteAllBytes(path, [.. Record([2], "ab"u8.ToArray()), .. "cdefgh old tail"u8.ToArray(), 11]);

        Assert.Equal("ab", FileIO.LoadFile(path, FileIO.DataTypes.Binary));

        FileIO.SaveToFile(path, "x", FileIO.DataTypes.Binary);
        // The shorter save must replace the whole file; writing over its start alone would leave
        // the old tail and fail this comparison.
        Assert.Equal(Record([1], "x"u8.ToArray()), File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("empty file")]
    [InlineData("cut inside the header")]
    [InlineData("cut inside the text")]
    [InlineData("header record type 1")]
    [InlineData("root id 2")]
    [InlineData("header id 0")]
    [InlineData("major version 2")]
    [InlineData("minor version 1")]
    [InlineData("record of another type")]
    [InlineData("object id 2")]
    [InlineData("length past the end")]
    [InlineData("length of six bytes")]
    [InlineData("length above 2^31-1")]
    [InlineData("invalid UTF-8")]
    [InlineData("no end record")]
    public void DamagedBinaryRecordsAreNotLoaded(string damage)
    {
        var path = dataFolder.InPersistent("damaged.sav");
        // Offsets into this record: 0 header type, 1 root id, 5 header id, 9 major version, 13
        // minor version, 17 string record type, 18 object id, 22 length, 23 to 26 text, 27 end
        // record. The numbers take four bytes with the lowest first, so changing one byte is
        // enough to alter an id or a version.
        byte[] good = Record([4], "abcd"u8.ToArray());
        // The less plain cases: a length of 5 takes the end record as a fifth text byte and leaves
        // nothing after it. FF FF FF FF 08 sets the lower 28 bits and then adds 8 times 2^28,
        // which is 2^31, so the value no longer fits a signed 32-bit integer. C3 opens a two-byte
        // UTF-8 character, but 28 cannot continue one.
        byte[] bytes = damage switch
        {
            "empty file" => [],
            "cut inside the header" => good[..10],
            "cut inside the text" => good[..25],
            "header record type 1" => With(good, 0, 1),
            "root id 2" => With(good, 1, 2),
            "header id 0" => With(good, 5, 0, 0, 0, 0),
            "major version 2" => With(good, 9, 2),
            "minor version 1" => With(good, 13, 1),
            "record of another type" => With(good, 17, 7),
            "object id 2" => With(good, 18, 2),
            "length past the end" => With(good, 22, 5),
            "length of six bytes" => Record([0x80, 0x80, 0x80, 0x80, 0x80, 0x00], []),
            "length above 2^31-1" => Record([0xFF, 0xFF, 0xFF, 0xFF, 0x08], []),
            "invalid UTF-8" => Record([4], [0x61, 0xC3, 0x28, 0x62]),
            "no end record" => With(good, good.Length - 1, 12),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        File.WriteAllBytes(path, bytes);

        var result = FileIO.TryLoadFile(path, FileIO.DataTypes.Binary, out var text);

        Assert.Equal(FileIO.LoadResult.Failed, result);
        // On failure the out text is the empty string, not null and not the part that could be
        // read.
        Assert.Equal("", text);
        Assert.Contains("<color=yellow>Data System | File not loaded! | damaged.sav</color>\n", dataFolder.Log.Text);
    }

    /// <summary>
    /// Works on a copy and keeps the length, so the replacement must fit between the offset and the
    /// end; CopyTo throws otherwise.
    /// </summary>
    private static byte[] With(byte[] bytes, int offset, params byte[] replacement)
    {
        var copy = bytes.ToArray();
        replacement.CopyTo(copy, offset);
        return copy;
    }

    /// <summary>
    /// CRLF, a lone CR and LF all come back as LF, and a last line without an ending gains one.
    /// Blank lines stay, a leading byte order mark is dropped, and an empty file has no lines and
    /// so gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("{}", "{}\n")]
    [InlineData("a\r\nb", "a\nb\n")]
    [InlineData("a\rb\n", "a\nb\n")]
    [InlineData("a\n\nb\n", "a\n\nb\n")]
    [InlineData("\uFEFFx", "x\n")]
    [InlineData("", "")]
    public void TextFormReadsLinesEachEndedByALineFeed(string content, string expected)
    {
        var path = dataFolder.InPersistent("plain.sav");
        // The encoding adds no byte order mark of its own, so the only case with one is the case
        // that has U+FEFF in its content.
        File.WriteAllText(path, content, new UTF8Encoding(false));

        Assert.Equal(expected, FileIO.LoadFile(path, FileIO.DataTypes.Text));
    }

    [Fact]
    public void TextFormWritesPlainUtf8()
    {
        var path = dataFolder.InPersistent("plain.sav");

        FileIO.SaveToFile(path, "{\"a\":\"é\"}", FileIO.DataTypes.Text);

        // The written bytes have no byte order mark and no added line end; the trailing line feed
        // seen elsewhere is put on by loading.
        Assert.Equal("{\"a\":\"é\"}"u8.ToArray(), File.ReadAllBytes(path));
    }

    [Fact]
    public void SaveLoadAndEraseLogTheirOutcome()
    {
        var path = dataFolder.InPersistent("state.sav");

        // Loading has to come before the first save, since only a missing file brings the "doesn't
        // exist" message.
        FileIO.LoadFile(path, FileIO.DataTypes.Binary);
        FileIO.SaveToFile(path, "{}", FileIO.DataTypes.Binary);
        FileIO.LoadFile(path, FileIO.DataTypes.Binary);
        FileIO.EraseFile(path, false);

        Assert.Contains("<color=yellow>Data System | File doesn't exist! | state.sav</color>", dataFolder.Log.Text);
        Assert.Contains("<color=yellow>Data System | File Saved! | state.sav</color>", dataFolder.Log.Text);
        Assert.Contains("<color=yellow>Data System | File Loaded! | state.sav</color>", dataFolder.Log.Text);
        Assert.Contains("<color=yellow>Data System | File Erased! | state.sav</color>\n", dataFolder.Log.Text);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void SaveCreatesMissingFolders()
    {
        var path = Path.Combine(dataFolder.Persistent, "a", "b", "state.sav");

        Assert.True(FileIO.SaveToFile(path, "{}", FileIO.DataTypes.Text));
        Assert.Equal("{}\n", FileIO.LoadFile(path, FileIO.DataTypes.Text));
    }

    [Fact]
    public void ASaveThatCannotFinishLeavesThePreviousFileWhole()
    {
        var path = dataFolder.InPersistent("state.sav");
        FileIO.SaveToFile(path, "previous", FileIO.DataTypes.Binary);
        var previous = File.ReadAllBytes(path);
        // A folder under the temporary name stops the save before it can touch the real file,
        // which is why the old bytes must still be there afterwards.
        Directory.CreateDirectory(path + ".tmp");

        Assert.False(FileIO.SaveToFile(path, "a much longer new content", FileIO.DataTypes.Binary));

        Assert.Contains("<color=yellow>Data System | File not saved! | state.sav</color>\n", dataFolder.Log.Text);
        Assert.Equal(previous, File.ReadAllBytes(path));
        Assert.Equal("previous", FileIO.LoadFile(path, FileIO.DataTypes.Binary));
    }

    [Fact]
    public void ASaveInterruptedBeforeTheRenameLeavesThePreviousFileLoadable()
    {
        var path = dataFolder.InPersistent("state.sav");
        FileIO.SaveToFile(path, "previous", FileIO.DataTypes.Binary);
        // What a crash between writing the temporary file and renaming it leaves behind.
        File.WriteAllBytes(path + ".tmp", Record([20], "half"u8.ToArray()));

        Assert.Equal("previous", FileIO.LoadFile(path, FileIO.DataTypes.Binary));

        // The next save must get past the leftover file and use up the temporary name, so nothing
        // remains under it.
        Assert.True(FileIO.SaveToFile(path, "next", FileIO.DataTypes.Binary));
        Assert.Equal("next", FileIO.LoadFile(path, FileIO.DataTypes.Binary));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void SaveReportsAFolderThatCannotBeMade()
    {
        // A regular file stands where the parent folder should be, so creating that folder fails
        // and the save has to answer false instead of throwing.
        var blocker = dataFolder.InPersistent("not-a-folder");
        File.WriteAllText(blocker, "");

        Assert.False(FileIO.SaveToFile(Path.Combine(blocker, "state.sav"), "{}", FileIO.DataTypes.Binary));
        Assert.Contains("File not saved! | state.sav</color>\n", dataFolder.Log.Text);
    }

    [Fact]
    public void AnUnknownStorageFormIsRefused()
    {
        var path = dataFolder.InPersistent("state.sav");

        // 7 is cast in as a value outside the named forms. Saving must refuse it before a file
        // appears, and loading must answer Failed even though the file exists and is readable.
        Assert.False(FileIO.SaveToFile(path, "{}", (FileIO.DataTypes)7));
        Assert.False(File.Exists(path));
        Assert.Contains("File not saved! | state.sav</color>\n", dataFolder.Log.Text);

        File.WriteAllText(path, "{}");
        Assert.Equal(FileIO.LoadResult.Failed, FileIO.TryLoadFile(path, (FileIO.DataTypes)7, out _));
    }

    [Fact]
    public void EraseOfAMissingFileDoesNothing()
    {
        // A backup is asked for on purpose: with no source file there must be neither a backup nor
        // a log line.
        FileIO.EraseFile(dataFolder.InPersistent("none.sav"), createBackup: true);

        Assert.Equal("", dataFolder.Log.Text);
        Assert.Empty(Directory.GetFiles(dataFolder.Persistent));
    }

    [Fact]
    public void EraseWithBackupCopiesFirstAndNeverOverwritesABackup()
    {
        var path = dataFolder.InPersistent("state.sav");
        var backup = dataFolder.InPersistent("state_backup.sav");
        File.WriteAllText(path, "first");

        FileIO.EraseFile(path, createBackup: true);
        Assert.False(File.Exists(path));
        Assert.Equal("first", File.ReadAllText(backup));

        File.WriteAllText(path, "second");
        // The backup from the first erase is still there, so the copy throws. Since copying comes
        // before deleting, the exception leaves "second" in place and no content is lost.
        Assert.Throws<IOException>(() => FileIO.EraseFile(path, createBackup: true));
        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal("first", File.ReadAllText(backup));
    }
}
