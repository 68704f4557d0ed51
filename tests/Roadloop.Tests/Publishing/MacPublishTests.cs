using System.Buffers.Binary;

namespace Roadloop.Tests.Publishing;

/// <summary>
/// The game published for Apple silicon, from this machine: its universal libraries are cut down to their
/// Apple slices, so the folder stays within the player build's limit. (It cannot be started here.)
/// </summary>
public sealed class MacPublishTests : IDisposable
{
    /// <summary>The most the folder may weigh, in bytes.</summary>
    private const long MostBytes = 40_000_000;

    private const uint Thin64BitMagic = 0xFEEDFACF;
    private const int Arm64CpuType = 0x0100000C;

    private readonly string root = Path.Combine(Path.GetTempPath(), "roadloop-publish-mac-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [LinuxFact]
    public void TheMacFolder_HoldsOnlyAppleCodeInItsLibraries_AndStaysWithinTheLimit()
    {
        string folder = PublishedGame.PublishFor("osx-arm64", root);

        var files = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(["Roadloop", "libHarfBuzzSharp.dylib", "libSkiaSharp.dylib", "libe_sqlite3.dylib", "libraylib.dylib"], files);
        foreach (string library in Directory.GetFiles(folder, "*.dylib"))
        {
            var header = new byte[8];
            using (var stream = File.OpenRead(library))
            {
                stream.ReadExactly(header);
            }

            // A thin 64-bit Mach-O file starts with its magic and its CPU type, both little-endian.
            Assert.Equal((Thin64BitMagic, Arm64CpuType), (BinaryPrimitives.ReadUInt32LittleEndian(header), BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(4))));
        }

        long bytes = Directory.GetFiles(folder).Sum(f => new FileInfo(f).Length);
        Assert.True(bytes <= MostBytes, $"the folder holds {bytes:N0} bytes, more than {MostBytes:N0}");
    }
}
