using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Sortie.Engine;

/// <summary>
/// Reads saved files that anyone may have replaced: only a regular file (or a link to one) is
/// read, and only up to a size cap. A FIFO is opened without blocking, so it can never hang the
/// caller, and a device or an endless file never fills the memory.
/// </summary>
public static partial class RegularFile
{
    /// <summary>
    /// The whole content of <paramref name="path"/>. Throws <see cref="UnsuitableFileException"/>
    /// when it is not a regular file or holds more than <paramref name="maxBytes"/>, and the usual
    /// <see cref="IOException"/>s when it cannot be opened or read.
    /// </summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var stream = OperatingSystem.IsLinux() ? OpenOnLinux(path) : OpenElsewhere(path);
        var length = stream.Length;
        if (length > maxBytes) throw TooLarge(path, length, maxBytes);

        // The length is only what the file had when opened; a file that keeps growing is cut off at the cap.
        var content = new MemoryStream((int)length);
        var buffer = new byte[(int)Math.Min(81920L, maxBytes + 1L)];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (content.Length + read > maxBytes) throw TooLarge(path, content.Length + read, maxBytes);
            content.Write(buffer, 0, read);
        }
        return content.ToArray();
    }

    private static UnsuitableFileException TooLarge(string path, long length, int maxBytes) =>
        new($"{Path.GetFileName(path)} holds {length} bytes, more than the {maxBytes} it may have");

    private static FileStream OpenElsewhere(string path)
    {
        if (Directory.Exists(path)) throw NotRegular(path, "a folder");
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    private static FileStream OpenOnLinux(string path)
    {
        var descriptor = open(path, OpenReadOnly | OpenNonBlocking | OpenNoTerminal | OpenCloseOnExec);
        if (descriptor < 0) throw OpenError(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            if (statx(descriptor, "", EmptyPath, StatxType, out var status) != 0)
                throw new IOException($"Cannot inspect {Path.GetFileName(path)}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
            var kind = status.mode & FileTypeMask;
            if (kind != RegularKind) throw NotRegular(path, Describe(kind));
            return new FileStream(handle, FileAccess.Read);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static IOException OpenError(string path, int errno)
    {
        var message = $"Cannot open {Path.GetFileName(path)}: {Marshal.GetPInvokeErrorMessage(errno)}";
        return errno switch
        {
            NoSuchFile => new FileNotFoundException(message, path),
            AccessDenied => new IOException(message, new UnauthorizedAccessException(message)),
            _ => new IOException(message),
        };
    }

    private static UnsuitableFileException NotRegular(string path, string what) =>
        new($"{Path.GetFileName(path)} is {what}, not a regular file");

    private static string Describe(int kind) => kind switch
    {
        DirectoryKind => "a folder",
        FifoKind => "a FIFO (named pipe)",
        CharacterDeviceKind => "a character device",
        BlockDeviceKind => "a block device",
        SocketKind => "a socket",
        _ => "a special file",
    };

    private const int OpenReadOnly = 0;
    private const int OpenNoTerminal = 0x100;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int NoSuchFile = 2;
    private const int AccessDenied = 13;
    private const int FileTypeMask = 0xF000;
    private const int RegularKind = 0x8000;
    private const int DirectoryKind = 0x4000;
    private const int FifoKind = 0x1000;
    private const int CharacterDeviceKind = 0x2000;
    private const int BlockDeviceKind = 0x6000;
    private const int SocketKind = 0xC000;

    /// <summary>The head of the kernel's statx record, whose layout is the same on every Linux architecture.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct StatxRecord
    {
        public uint mask;
        public uint blockSize;
        public ulong attributes;
        public uint links;
        public uint user;
        public uint group;
        public ushort mode;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int directory, string path, int flags, uint mask, out StatxRecord status);
}

/// <summary>A file that is there but is not one to read: not a regular file, or larger than allowed.</summary>
public sealed class UnsuitableFileException(string message) : IOException(message);
