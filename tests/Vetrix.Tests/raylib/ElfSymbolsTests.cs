/*
 * Checks the lookup of function offsets in a shared library's symbol table, with the shipped
 * raylib as the good case and short or cut-off bytes as the cases that must give an empty result.
 */
using Vetrix.Engine.RaylibBackend;

namespace Vetrix.Tests.Raylib;

/// <summary>The symbol table of the raylib the game ships names the GLFW functions the click hook wraps.</summary>
public sealed class ElfSymbolsTests
{
    private static string ShippedRaylib => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheShippedLibraryListsTheButtonCallbackAndTheCurrentWindow()
    {
        // The last name does not exist in the library and has to be left out of the result, not
        // returned with an offset of zero.
        var found = ElfSymbols.FunctionOffsets(File.ReadAllBytes(ShippedRaylib),
            ["glfwSetMouseButtonCallback", "glfwGetCurrentContext", "GetMousePosition", "NoSuchFunction"]);

        Assert.Equal(["GetMousePosition", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, offset => Assert.True(offset > 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(63)]
    public void AFileThatIsNoElfLibraryGivesNothing(int length)
    {
        var bytes = new byte[length];
        // 0x7F is the first byte of the ELF signature, so a match on that byte alone must not be
        // enough. Length 63 is one byte short of a 64-bit ELF header.
        if (length > 0) bytes[0] = 0x7F;

        Assert.Empty(ElfSymbols.FunctionOffsets(bytes, ["glfwSetMouseButtonCallback"]));
    }

    [Fact]
    public void ACutOffLibraryGivesNothing()
    {
        var head = File.ReadAllBytes(ShippedRaylib).AsSpan(0, 4096);

        Assert.Empty(ElfSymbols.FunctionOffsets(head, ["glfwSetMouseButtonCallback"]));
    }
}
