using Raylib_cs;

namespace Sortie.Desktop.Rendering;

/// <summary>
/// Saves what the window shows as a PNG. Goes through memory because raylib's own screenshot call
/// ignores folders and its path overloads use the ANSI code page.
/// </summary>
internal static unsafe class Screenshot
{
    /// <summary>
    /// Call after drawing and before the buffers swap. Creates the folder if needed; throws
    /// IOException or UnauthorizedAccessException when the file cannot be written.
    /// </summary>
    public static void SavePng(string path)
    {
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            File.WriteAllBytes(fullPath, EncodePng(image));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The picture as a PNG file's bytes.</summary>
    public static byte[] EncodePng(Image image)
    {
        var size = 0;
        var extension = ".png"u8;
        byte* data;
        fixed (byte* fileType = extension)
        {
            data = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        }
        if (data is null || size <= 0) throw new IOException("raylib could not encode the screenshot as PNG");
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
