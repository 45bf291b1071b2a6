/*
 * Get uploads a texture on first use, keyed by object identity, and returns the stored copy while
 * its version stands still. A moved version overwrites the pixels of the same GPU texture. The
 * constructor already uploads White, so the GL context must exist by then.
 */
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>GPU copies of procedural textures, re-uploaded when a texture's version moves.</summary>
internal sealed class GpuTextureCache : IDisposable
{
    private sealed class Entry
    {
        public Rl.Texture2D Texture;
        public int Version;
    }

    private readonly Dictionary<Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public Rl.Texture2D White { get; }

    public GpuTextureCache()
    {
        var white = new Texture2D(1, 1);
        white.Fill(Color.White);
        // Going through Get puts White among the entries, so Dispose unloads it with the rest.
        White = Get(white);
    }

    public unsafe Rl.Texture2D Get(Texture2D texture)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version) return e.Texture;
            // Writes into the storage made at first upload, so the texture must keep its width and
            // height.
            fixed (byte* p = texture.Pixels) Rl.Raylib.UpdateTexture(e.Texture, p);
        }
        else
        {
            e = new Entry();
            fixed (byte* p = texture.Pixels)
            {
                var img = new Rl.Image
                {
                    Data = p,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = Rl.PixelFormat.UncompressedR8G8B8A8,
                };
                e.Texture = Rl.Raylib.LoadTextureFromImage(img);
            }
            entries[texture] = e;
        }
        e.Version = texture.Version;
        // Reached only after an upload, so a change to Smooth or Repeat takes effect once Version
        // has moved.
        Rl.Raylib.SetTextureFilter(e.Texture, texture.Smooth ? Rl.TextureFilter.Bilinear : Rl.TextureFilter.Point);
        Rl.Raylib.SetTextureWrap(e.Texture, texture.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
        return e.Texture;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Rl.Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
