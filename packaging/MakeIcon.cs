// Draws the game's icon and writes it as a PNG: dotnet run packaging/MakeIcon.cs -- OUT.png [SIZE]
// A night road running to the horizon under a glowing turn-signal arrow, on a rounded tile.
using System.IO.Compression;
using System.Numerics;

string output = args.Length > 0 ? args[0] : "blinker.png";
int size = args.Length > 1 && int.TryParse(args[1], out var s) && s is >= 16 and <= 1024 ? s : 256;

var pixels = new byte[size * size * 4];
const int Samples = 4;
for (int y = 0; y < size; y++)
for (int x = 0; x < size; x++)
{
    // Four samples a pixel soften every edge.
    var sum = Vector4.Zero;
    for (int sy = 0; sy < Samples; sy++)
    for (int sx = 0; sx < Samples; sx++)
    {
        var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
        sum += Shade(p);
    }
    var c = sum / (Samples * Samples);
    int i = (y * size + x) * 4;
    // Colour is stored premultiplied while mixing; PNG wants it straight.
    float a = c.W;
    pixels[i] = ToByte(a > 0 ? c.X / a : 0);
    pixels[i + 1] = ToByte(a > 0 ? c.Y / a : 0);
    pixels[i + 2] = ToByte(a > 0 ? c.Z / a : 0);
    pixels[i + 3] = ToByte(a);
}
File.WriteAllBytes(output, Png(pixels, size));
Console.WriteLine($"Icon written to {output} ({size}x{size}).");
return 0;

// p runs 0..1 from the top left. Returns premultiplied RGBA.
static Vector4 Shade(Vector2 p)
{
    float inTile = RoundedSquare(p, 0.06f, 0.2f);
    var tile = Over(Vector4.Zero, Mix(Rgb(0x1B2A4A), Rgb(0x3E6FB0), 1f - p.Y), inTile);
    // Dark fields below the horizon, and the road: a wedge from the bottom edge to a point on the horizon.
    const float Horizon = 0.56f;
    tile = Over(tile, Rgb(0x24382E), Math.Clamp((p.Y - Horizon) * 300f, 0f, 1f) * inTile);
    if (p.Y > Horizon)
    {
        float t = (p.Y - Horizon) / (1f - Horizon);
        float half = 0.02f + 0.42f * t;
        float inRoad = Math.Clamp((half - MathF.Abs(p.X - 0.5f)) * 200f, 0f, 1f) * inTile;
        tile = Over(tile, Rgb(0x3A3D44), inRoad);
        // Dashes shrink with distance.
        float dash = MathF.Sin(MathF.Log(t + 0.05f) * 9f) > 0.2f ? 1f : 0f;
        float line = Math.Clamp((0.004f + 0.02f * t - MathF.Abs(p.X - 0.5f)) * 400f, 0f, 1f) * dash * inRoad;
        tile = Over(tile, Rgb(0xF2F2EA), line);
    }
    // The turn signal: an amber arrow pointing right.
    float arrow = Arrow(p - new Vector2(0.5f, 0.32f));
    tile = Over(tile, Rgb(0xFFB020), Math.Clamp(-arrow * 300f, 0f, 1f));
    return tile;
}

// Negative inside an arrow centred at the origin: a shaft and a head pointing right.
static float Arrow(Vector2 q)
{
    float shaft = Box(q - new Vector2(-0.09f, 0f), new Vector2(0.13f, 0.055f));
    var h = q - new Vector2(0.03f, 0f);
    // The head's three sides: the back edge, then the two slanted edges meeting at the tip 0.2 ahead.
    var upper = Vector2.Normalize(new Vector2(0.15f, 0.2f));
    var lower = Vector2.Normalize(new Vector2(0.15f, -0.2f));
    float reach = 0.2f * upper.X;
    float head = MathF.Max(-h.X, MathF.Max(Vector2.Dot(h, upper) - reach, Vector2.Dot(h, lower) - reach));
    return MathF.Min(shaft, head);
}

static float Box(Vector2 q, Vector2 half)
{
    var d = Vector2.Abs(q) - half;
    return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
}

// Coverage of a square inset by margin with rounded corners.
static float RoundedSquare(Vector2 p, float margin, float radius)
{
    var half = new Vector2(0.5f - margin - radius);
    float d = Box(p - new Vector2(0.5f), half) - radius;
    return Math.Clamp(-d * 300f, 0f, 1f);
}

static Vector4 Rgb(uint hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, 1f);

static Vector4 Mix(Vector4 a, Vector4 b, float t) => a + (b - a) * t;

static Vector4 Over(Vector4 under, Vector4 colour, float coverage) => colour * coverage + under * (1f - colour.W * coverage);

static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

static byte[] Png(byte[] rgba, int size)
{
    using var file = new MemoryStream();
    file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
    var header = new byte[13];
    WriteBigEndian(header, 0, (uint)size);
    WriteBigEndian(header, 4, (uint)size);
    header[8] = 8;  // bits per channel
    header[9] = 6;  // RGBA
    Chunk(file, "IHDR", header);
    using var raw = new MemoryStream();
    using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        for (int y = 0; y < size; y++)
        {
            z.WriteByte(0);  // no filter
            z.Write(rgba, y * size * 4, size * 4);
        }
    Chunk(file, "IDAT", raw.ToArray());
    Chunk(file, "IEND", []);
    return file.ToArray();
}

static void Chunk(Stream file, string type, byte[] data)
{
    var head = new byte[8];
    WriteBigEndian(head, 0, (uint)data.Length);
    for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
    file.Write(head);
    file.Write(data);
    var crc = new byte[4];
    WriteBigEndian(crc, 0, Crc32(head.AsSpan(4), data));
    file.Write(crc);
}

static void WriteBigEndian(byte[] b, int at, uint v)
{
    b[at] = (byte)(v >> 24);
    b[at + 1] = (byte)(v >> 16);
    b[at + 2] = (byte)(v >> 8);
    b[at + 3] = (byte)v;
}

static uint Crc32(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
{
    uint crc = 0xFFFFFFFF;
    foreach (var part in new[] { type.ToArray(), data.ToArray() })
        foreach (byte b in part)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
    return ~crc;
}
