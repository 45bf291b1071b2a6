/*
 * Checks textures whose pixels are painted on demand by a callback given to Texture2D.WhenUsed.
 * Red makes the painting, and a counter in the callback shows when and how often it runs.
 */
using Slimejack.Engine;

namespace Slimejack.Engine.Tests.Rendering;

public class TextureTests
{
    private static Texture2D Red(int w, int h)
    {
        var t = new Texture2D(w, h);
        t.Fill(new Color(1, 0, 0, 1));
        return t;
    }

    [Fact]
    public void A_texture_painted_when_used_paints_once_at_its_first_pixel_read_or_write()
    {
        int painted = 0;
        Texture2D Paint() { painted++; return Red(4, 2); }

        var read = Texture2D.WhenUsed(4, 2, "Red", repeat: false, Paint);
        Assert.Equal((4, 2, "Red", false), (read.Width, read.Height, read.Name, read.Repeat));
        Assert.Equal(0, painted);
        Assert.Equal(new Color(1, 0, 0, 1), read.GetPixel(3, 1));
        // The painting is already there from GetPixel, so this raw read of the first byte must not
        // raise the count.
        Assert.Equal(255, read.Pixels[0]);
        Assert.Equal(1, painted);

        var written = Texture2D.WhenUsed(4, 2, "Red", repeat: false, Paint);
        written.SetPixel(0, 0, new Color(0, 0, 1, 1));
        Assert.Equal(2, painted);
        Assert.Equal(new Color(0, 0, 1, 1), written.GetPixel(0, 0));
        // The neighbour is still red, so the painting ran before the write and did not cover it.
        Assert.Equal(new Color(1, 0, 0, 1), written.GetPixel(1, 0));
    }

    [Fact]
    public void A_painting_of_another_size_is_refused_by_name()
    {
        // Creating the texture succeeds; the 2x2 painting is compared with the promised 4x2 only
        // once a pixel is read.
        var t = Texture2D.WhenUsed(4, 2, "Badge", repeat: false, () => Red(2, 2));
        var e = Assert.Throws<InvalidOperationException>(() => t.GetPixel(0, 0));
        Assert.Contains("Badge", e.Message);
    }
}
