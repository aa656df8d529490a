/*
 * Maps engine textures to raylib textures by object identity. Get uploads on a miss, sends pixels
 * again when the version differs, and stamps the entry with the caller's frame number, which Sweep
 * compares to unload old ones. The returned handles stay owned here and are dead once Sweep or
 * Dispose unloads them.
 */
using Raylib_cs;

namespace CatCannon.Platform.Backends.Raylib;

/// <summary>GPU copies of textures, uploaded on first use and refreshed when a texture's version changes.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<Rendering.Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Rendering.Texture2D texture, long frame)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            e.LastUsed = frame;
            if (e.Version != texture.Version)
            {
                Raylib_cs.Raylib.UpdateTexture(e.Texture, texture.Pixels);
                e.Version = texture.Version;
                // Smooth and Repeat are read only here and at first upload, so changing them shows
                // only once Version differs.
                ApplySampling(e.Texture, texture);
            }
            return e.Texture;
        }
        Texture2D gpu;
        // The image borrows the managed array: it must stay pinned until the upload returns and
        // never go to UnloadImage, which would free it.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        ApplySampling(gpu, texture);
        entries[texture] = new Entry { Texture = gpu, Version = texture.Version, LastUsed = frame };
        return gpu;
    }

    public void Sweep(long olderThan)
    {
        // With olderThan 100, a stamp of 99 goes and 100 stays. Keys are gathered first so entries
        // is not altered while enumerated.
        List<Rendering.Texture2D>? stale = null;
        foreach (var (texture, e) in entries)
            if (e.LastUsed < olderThan) (stale ??= new()).Add(texture);
        if (stale == null) return;
        foreach (var texture in stale)
        {
            Raylib_cs.Raylib.UnloadTexture(entries[texture].Texture);
            entries.Remove(texture);
        }
    }

    private static void ApplySampling(Texture2D gpu, Rendering.Texture2D texture)
    {
        Raylib_cs.Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib_cs.Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }

    /// <summary>
    /// A class, so Get's writes through its local reach the stored entry.
    /// </summary>
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }
}
