/*
 * Looks up function names in the bytes of the native raylib library and checks that present names
 * give an offset, while unknown names and unusable data give null.
 */
using Sortie.Desktop.Input;

namespace Sortie.Desktop.Tests.Input;

public sealed class ElfSymbolsTests
{
    /// <summary>
    /// Read once for the class from the test output folder. If the file is missing, the static
    /// initialiser fails and so do all the tests here.
    /// </summary>
    private static readonly byte[] Raylib = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));

    [Fact]
    public void The_shipped_library_holds_the_callback_setter_it_does_not_export()
    {
        var setter = ElfSymbols.FindOffset(Raylib, "glfwSetMouseButtonCallback");
        var exported = ElfSymbols.FindOffset(Raylib, "InitWindow");

        Assert.NotNull(setter);
        Assert.NotNull(exported);
        Assert.NotEqual(setter, exported);
    }

    [Fact]
    public void A_missing_name_or_a_file_that_is_not_a_library_gives_nothing()
    {
        Assert.Null(ElfSymbols.FindOffset(Raylib, "noSuchFunctionAnywhere"));
        // The beginning of a name that does exist: only a match of the whole name may count.
        Assert.Null(ElfSymbols.FindOffset(Raylib, "glfwSetMouseButton"));
        Assert.Null(ElfSymbols.FindOffset("not a library at all, just some text of some length"u8, "InitWindow"));
        // 200 bytes keep the 64-byte ELF header but cut off the tables it points to, so the lookup
        // must give null and not read past the end.
        Assert.Null(ElfSymbols.FindOffset(Raylib.AsSpan(0, 200), "InitWindow"));
    }
}
