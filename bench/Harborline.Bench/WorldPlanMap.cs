/*
 * Rasterises a world plan into one RGB byte buffer and encodes it as a PNG by hand. Write owns the
 * buffer and paints in layers, so whatever is painted later covers what lies beneath: terrain,
 * then paved areas, props, roads, lots, railway and markers. Fill and Line reduce shapes to Dot
 * calls, and Dot converts metres to a pixel and drops points off the map before Put stores the
 * bytes. Png then compresses the finished buffer and frames it with Chunk.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Harborline.Game.Content.World.Plan;
using Harborline.Platform.Storage;

namespace Harborline.Bench;

/// <summary>
/// Draws the world plan from above into a PNG (4 m a pixel, north up): ground shaded by height, water, roads, lots,
/// the railway, lane waypoints, pedestrian routes and named places. For looking the layout over, not for the game.
/// </summary>
static class WorldPlanMap
{
    const float MetresPerPixel = 4f;

    public static void Write(WorldPlan plan, string file)
    {
        // Covers the full width of the square map, so a half size of 1000 m would give 500 pixels
        // a side.
        int size = (int)(2 * WorldPlan.HalfSize / MetresPerPixel);
        var rgb = new byte[size * size * 3];
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                // Samples the plan at the pixel's centre, which makes the terrain layer free of
                // gaps without any stepping.
                var p = ToWorld(px, py, size);
                // Land brightens with height: at 100 m the colour is (160, 180, 150). The clamps
                // keep very high or low ground from wrapping round in the byte casts.
                float h = plan.HeightAt(p.X, p.Y);
                (byte r, byte g, byte b) c = plan.IsWater(p) ? ((byte)40, (byte)90, (byte)170)
                    : ((byte)Math.Clamp(90 + h * 0.7f, 0, 255), (byte)Math.Clamp(140 + h * 0.4f, 0, 255), (byte)Math.Clamp(80 + h * 0.7f, 0, 255));
                Put(rgb, size, px, py, c);
            }
        foreach (var area in (ReadOnlySpan<Footprint>)[plan.Apron, plan.Taxiway, plan.Runway]) Fill(rgb, size, area, ((byte)110, (byte)110, (byte)115));
        foreach (var prop in plan.Props) Dot(rgb, size, PlanGeometry.Flat(prop.Position), prop.Kind == PropKind.Tree ? ((byte)20, (byte)90, (byte)30) : ((byte)230, (byte)120, (byte)20));
        foreach (var s in plan.RoadSegments) Line(rgb, size, s.Points, s.Kind == RoadKind.Track ? ((byte)200, (byte)60, (byte)60) : ((byte)60, (byte)60, (byte)60));
        foreach (var lot in plan.Lots) Fill(rgb, size, lot.Footprint, lot.Style == BuildingStyle.Tower ? ((byte)120, (byte)40, (byte)40) : ((byte)200, (byte)150, (byte)110));
        Line(rgb, size, plan.Railway.Sampled(2), ((byte)20, (byte)20, (byte)20));
        foreach (var w in plan.LaneWaypoints) Dot(rgb, size, PlanGeometry.Flat(w.Position), ((byte)255, (byte)230, (byte)60));
        foreach (var p in plan.PedestrianPoints) Dot(rgb, size, PlanGeometry.Flat(p.Position), ((byte)255, (byte)255, (byte)255));
        // Marks a station with a cross of seven dots per arm; the 4 m step equals one pixel, so
        // the arms are unbroken and reach 12 m out from the middle.
        foreach (var s in plan.Railway.Stations)
            for (int k = -3; k <= 3; k++) { Dot(rgb, size, PlanGeometry.Flat(s.Position) + new Vector2(k * 4, 0), ((byte)255, (byte)0, (byte)255)); Dot(rgb, size, PlanGeometry.Flat(s.Position) + new Vector2(0, k * 4), ((byte)255, (byte)0, (byte)255)); }
        foreach (var p in plan.Places.All)
            if (p.Kind is PlaceKind.District or PlaceKind.Landmark or PlaceKind.Respawn) Dot(rgb, size, PlanGeometry.Flat(p.Position), ((byte)0, (byte)255, (byte)255));
        File.WriteAllBytes(file, Png(rgb, size, size));
    }

    static void Fill(byte[] rgb, int size, Footprint f, (byte, byte, byte) c)
    {
        // Builds the footprint's own axes: a facing of (0, 1) gives a right of (1, 0). Stepping 2
        // m along both, half a pixel, keeps a turned rectangle free of holes.
        Vector2 fw = PlanGeometry.Facing(f.HeadingDegrees), right = new(fw.Y, -fw.X);
        for (float x = -f.SizeX / 2; x <= f.SizeX / 2; x += 2)
            for (float z = -f.SizeZ / 2; z <= f.SizeZ / 2; z += 2) Dot(rgb, size, f.Center + right * x + fw * z, c);
    }

    /// <summary>
    /// Row 0 is the north edge, hence the subtraction for y; the half pixel moves the sample from
    /// the corner to the centre.
    /// </summary>
    static Vector2 ToWorld(int px, int py, int size) => new(-WorldPlan.HalfSize + (px + 0.5f) * MetresPerPixel, WorldPlan.HalfSize - (py + 0.5f) * MetresPerPixel);

    static void Dot(byte[] rgb, int size, Vector2 p, (byte, byte, byte) c)
    {
        // Inverse of ToWorld. The unsigned comparison below rejects negative indexes together with
        // those past the end, so callers may pass points outside the map.
        int px = (int)((p.X + WorldPlan.HalfSize) / MetresPerPixel), py = (int)((WorldPlan.HalfSize - p.Y) / MetresPerPixel);
        if ((uint)px < (uint)size && (uint)py < (uint)size) Put(rgb, size, px, py, c);
    }

    static void Line(byte[] rgb, int size, IReadOnlyList<Vector3> line, (byte, byte, byte) c)
    {
        for (int i = 0; i + 1 < line.Count; i++)
        {
            // Spacing stays under 2 m: a 10 m piece gives n = 6, seven dots about 1.7 m apart. The
            // added 1 also keeps n above zero when two points coincide, so k / n is defined.
            int n = (int)MathF.Ceiling(Vector3.Distance(line[i], line[i + 1]) / 2) + 1;
            for (int k = 0; k <= n; k++) Dot(rgb, size, PlanGeometry.Flat(Vector3.Lerp(line[i], line[i + 1], (float)k / n)), c);
        }
    }

    static void Put(byte[] rgb, int size, int px, int py, (byte r, byte g, byte b) c)
    {
        // Pixels lie row by row, three bytes each. Nothing is checked here, so px and py must
        // already be in range.
        int i = (py * size + px) * 3;
        rgb[i] = c.r; rgb[i + 1] = c.g; rgb[i + 2] = c.b;
    }

    static byte[] Png(byte[] rgb, int width, int height)
    {
        using var raw = new MemoryStream();
        // The compressor has to be disposed before raw is read, since that flushes its last block;
        // leaveOpen keeps raw usable afterwards. Every row starts with a zero byte, PNG's mark for
        // an unfiltered row.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            for (int y = 0; y < height; y++) { z.WriteByte(0); z.Write(rgb, y * width * 3, width * 3); }
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a channel, truecolour without alpha, which matches the three-byte pixels. The
        // last three header bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        header[8] = 8; header[9] = 2;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        // PNG wants big-endian numbers. The length counts the data alone, while the checksum
        // covers the four type letters as well, which is why both are joined in body first.
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc32.Compute(body));
        s.Write(four);
    }
}
