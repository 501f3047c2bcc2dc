/*
 * Takes one screenshot of the effects gallery scene and compares each of the seven tiles with an
 * effect against tile 0, the plain picture. An effect that changes nothing visible gives a
 * difference near zero and fails.
 */
using Owlbook.Desktop.Tests.Support;

namespace Owlbook.Desktop.Tests;

public sealed class EffectsGalleryWindowTests : IClassFixture<VirtualDisplayFixture>
{
    private readonly VirtualDisplayFixture display;

    public EffectsGalleryWindowTests(VirtualDisplayFixture display) => this.display = display;

    [Fact]
    public void EveryEffectLooksDifferentFromThePlainPicture()
    {
        var shot = Path.Combine(TestOutput.Folder("window"), "effects-gallery.png");
        File.Delete(shot);
        var data = Directory.CreateTempSubdirectory("owlbook-window-").FullName;
        try
        {
            using var app = AppProcess.Start(display.Display.Name, "--data-dir", data, "--scene", "EffectsGallery", "--screenshot", shot,
                "--screenshot-after", "1.2", "--quit-after", "1.6");
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(40)), "the program did not finish");
            Assert.Equal(0, app.ExitCode);
            var image = PngImage.Load(shot);
            // Tiles of the 4 x 2 grid: 2.5 world units apart, 100 px per unit at 1080 lines, shown at 720.
            const int box = 120;
            (int x, int y) Tile(int i)
            {
                // Column is i % 4 and row i / 4, with rows 2.9 units apart; image y grows
                // downwards, hence 540 - wy. Tile 5 has its centre at (-4.85, -0.8), pixel (316,
                // 413), so its 120 pixel box starts at (256, 353).
                var wx = -7.35f + (i % 4) * 2.5f;
                var wy = 2.1f - (i / 4) * 2.9f;
                return ((int)((wx * 100 + 960) / 1.5f) - box / 2, (int)((540 - wy * 100) / 1.5f) - box / 2);
            }
            var plain = Tile(0);
            Assert.True(image.DistinctColours() > 1000);
            // Starts at 1, since tile 0 is the reference.
            for (var i = 1; i < 8; i++)
            {
                var t = Tile(i);
                var difference = image.MeanDifference(plain.x, plain.y, t.x, t.y, box, box);
                Assert.True(difference > 4, $"effect {i} differs from the plain picture by only {difference:0.0}");
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
