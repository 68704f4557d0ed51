/*
 * Checks that a font rasterised through the thread pool and then uploaded equals, byte for byte,
 * the one raylib loads directly. AtlasProbe does the work inside a frame, while the window and its
 * graphics context are open, and leaves the results in Compared. FontCopy takes the data out of
 * raylib's memory, so the test can compare it after the fonts are unloaded and the run is over.
 */
using Raylib_cs;
using Roadloop.Desktop.Tests.Support;
using Roadloop.Desktop.Ui;
using Roadloop.Engine.Scenes;
using Roadloop.Testing;

namespace Roadloop.Desktop.Tests.Window;

[Collection("Window")]
public sealed class RasterisedFontTests
{
    public RasterisedFontTests(VirtualDisplay display) => display.UseInThisProcess();

    [WindowFact]
    public void AnAtlasRasterisedOnAnotherThread_UploadsAsTheFontRaylibLoadsOnTheWindowsThread()
    {
        var probe = default(AtlasProbe);
        var engine = WindowRun.Engine(scene =>
        {
            TestScenes.Camera(scene);
            probe = scene.CreateObject("Probe").AddComponent<AtlasProbe>();
        });
        WindowRun.Shoot(engine, frames: 2);

        // Null here means that the probe never got a frame, which would otherwise leave nothing
        // compared.
        Assert.NotNull(probe!.Compared);
        foreach (var (pixels, loaded, rasterised) in probe.Compared!)
        {
            // The parts are compared one by one because a record's own equality would compare the
            // list and the array by reference.
            Assert.Equal(loaded.Header, rasterised.Header);
            Assert.True(loaded.Glyphs.SequenceEqual(rasterised.Glyphs), $"glyphs differ at {pixels} px");
            Assert.True(loaded.Atlas.AsSpan().SequenceEqual(rasterised.Atlas), $"atlas pixels differ at {pixels} px");
        }
    }

    private sealed class AtlasProbe : Component
    {
        /// <summary>
        /// Codes 32 to 126 and 160 to 255 plus two single characters: 95 + 96 + 2 = 193 glyphs.
        /// </summary>
        private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), '€', '…'];

        public List<(int Pixels, FontCopy Loaded, FontCopy Rasterised)>? Compared { get; private set; }

        protected override void OnFrame()
        {
            // The list is set before the loop fills it, so later frames stop here and the fonts
            // are loaded once.
            if (Compared is not null)
            {
                return;
            }

            using var stream = typeof(FontCache).Assembly.GetManifestResourceStream("Roadloop.Desktop.Fonts.OpenSans-Bold.ttf")!;
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            byte[] ttf = memory.ToArray();
            Compared = [];
            foreach (int pixels in new[] { 13, 22, 60 })
            {
                var loaded = Raylib.LoadFontFromMemory(".ttf", ttf, pixels, Codepoints, Codepoints.Length);
                // Result holds the frame until the pool has finished. Upload then runs on this
                // thread, because creating a texture needs the graphics context that is current
                // here.
                using var rasterised = Task.Run(() => RasterisedFont.Rasterise(ttf, pixels, Codepoints)).Result!;
                var uploaded = rasterised.Upload();
                Compared.Add((pixels, FontCopy.Of(loaded), FontCopy.Of(uploaded)));
                // Both copies must be taken before this point, since unloading frees the glyphs
                // and the texture they read.
                Raylib.UnloadFont(loaded);
                Raylib.UnloadFont(uploaded);
            }
        }
    }

    /// <summary>What a font holds, copied out: sizes, each glyph's box, offsets, advance and bitmap, and the atlas's pixels.</summary>
    private sealed record FontCopy((int BaseSize, int GlyphCount, int Padding, int Width, int Height, PixelFormat Format) Header, List<string> Glyphs, byte[] Atlas)
    {
        public static unsafe FontCopy Of(Font font)
        {
            var glyphs = new List<string>();
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                var r = font.Recs[i];
                var bitmap = Raylib.LoadImageColors(g.Image);
                // LoadImageColors gives four bytes a pixel whatever the image's own format, hence
                // width * height * 4.
                string bits = Convert.ToHexString(new ReadOnlySpan<byte>((byte*)bitmap, g.Image.Width * g.Image.Height * 4));
                Raylib.UnloadImageColors(bitmap);
                glyphs.Add($"{g.Value} {g.OffsetX} {g.OffsetY} {g.AdvanceX} {r.X} {r.Y} {r.Width} {r.Height} {bits}");
            }

            var atlas = Raylib.LoadImageFromTexture(font.Texture);
            // The byte count depends on the pixel format, and ToArray must copy the bytes before
            // UnloadImage frees them.
            var pixels = new ReadOnlySpan<byte>(atlas.Data, Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format)).ToArray();
            Raylib.UnloadImage(atlas);
            var t = font.Texture;
            return new FontCopy((font.BaseSize, font.GlyphCount, font.GlyphPadding, t.Width, t.Height, t.Format), glyphs, pixels);
        }
    }
}
