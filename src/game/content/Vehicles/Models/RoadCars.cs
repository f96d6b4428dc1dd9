/*
 * Turns a car's measurements into meshes, wheels, collision boxes, a seat and exits, all gathered
 * in one CarDraft. Build makes a draft, has Draw fill it and finishes it into a CarShape, while a
 * caller with parts of its own can call Draw and place them by the Frame it returns. Draw first
 * settles a chain of z positions from nose to tail and a few heights, and the later sections all
 * hang on those numbers. Lower body, cabin, trim and extras go through the draft's pens, which
 * carry the z offset while drawing; positions stored outside the pens get the offset added by
 * hand.
 */
using System.Numerics;
using Harborline.Game.Content.Shapes;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>
/// Draws a road car from its <see cref="CarForm"/>: a solid lower body extruded from its side outline with the
/// wheel arches cut into it, an open cabin above the beltline (roof, pillars, glass, seats and dashboard, so a seated
/// driver shows through the windows), then bumpers, grille, lamps, plates, mirrors and the form's extras.
/// </summary>
public static class RoadCars
{
    /// <summary>The measurements a family's builder needs to add its own parts after <see cref="Draw"/>.</summary>
    public readonly record struct Frame(float FrontZ, float RearZ, float WindscreenZ, float RoofFrontZ, float RoofRearZ, float BackZ,
        float BeltHalfWidth, float RoofHalfWidth, float FrontAxleZ, float RearAxleZ);

    public static CarShape Build(string name, CarForm f)
    {
        var d = new CarDraft();
        Draw(d, f);
        return d.Finish(name);
    }

    /// <summary>
    /// Draws <paramref name="f"/> into the draft, its middle <paramref name="zOffset"/> ahead of the car's origin; with
    /// <paramref name="wheels"/> false the caller places the axles (a truck's cab leaves its rear axles to the chassis).
    /// Arches are cut only for axles under the body.
    /// </summary>
    public static Frame Draw(CarDraft d, CarForm f, float zOffset = 0f, bool wheels = true)
    {
        // Shifting the pens lets the drawing below measure z from the body's own middle. They go
        // back to zero before the axles are placed, and the seat, colliders and returned frame add
        // zOffset themselves, so a new position stored outside the pens must add it too.
        foreach (var pen in (ReadOnlySpan<MeshPen>)[d.Shell, d.Glass, d.Head, d.Tail]) pen.Offset = new Vector3(0, 0, zOffset);
        float L = f.Length, W = f.Width, zF = L / 2, zR = -L / 2, y0 = f.Clearance;
        // The cabin's z positions are found from front to back, each from the one before. With
        // length 4.4, bonnet 1.2, windscreen run 0.6 and roof 1.5, zF is 2.2, the windscreen's
        // foot 1.0, the roof's front 0.4 and its rear -1.1.
        float zWs = zF - f.BonnetLength;
        float zR0 = zWs - f.WindscreenRun;
        // A roof too long for the body is cut short 0.1 m ahead of the tail, so the cabin can't
        // overhang it.
        float zR1 = MathF.Max(zR0 - f.RoofLength, zR + 0.1f);
        // Where the cabin's back meets the body. A van's is almost upright at the tail whatever
        // its RearRun, a hatch may slope to within 4 cm of the tail, and the other styles keep at
        // least 0.3 m of deck or bed behind the cabin.
        float zB1 = f.Rear switch
        {
            RearStyle.Van => zR + 0.03f,
            RearStyle.Hatch => MathF.Max(zR1 - f.RearRun, zR + 0.04f),
            _ => MathF.Max(zR1 - f.RearRun, zR + 0.3f),
        };
        // Both conditions are needed: a Cab style with no bed floor gets the closed body and its
        // TailHeight.
        bool bed = f.Rear == RearStyle.Cab && f.BedFloor > 0;
        float yBelt = f.BeltHeight, yRoof = f.RoofHeight;
        float tailTop = bed ? yBelt : f.TailHeight;
        // The body's top along the cabin: from the windscreen's foot to the tail (level in a pickup's cab).
        float Line(float z) => bed ? yBelt : yBelt + (tailTop - yBelt) * (zWs - z) / MathF.Max(zWs - (zR + 0.08f), 1e-3f);
        // WheelShift moves both axles together, so the wheelbase stays as given.
        float zFrontAxle = f.Wheelbase / 2 + f.WheelShift, zRearAxle = -f.Wheelbase / 2 + f.WheelShift;
        float r = f.WheelRadius;

        // ---- lower body ----
        var outline = new List<Vector2>();
        // Runs in step with the outline: entry i inks the edge from point i to the next. Add
        // points through P, which appends to both lists, or later edges take the wrong ink.
        var cells = new List<Ink>();
        void P(float z, float y, Ink? edge = null) { outline.Add(new Vector2(z, y)); cells.Add(edge ?? CarInk.Paint); }
        // The outline goes round in one direction: up the nose, back along the top, down the tail,
        // then forward along the underside. The order of the P calls is the shape, so a new point
        // belongs at its place along that path.
        P(zF - 0.1f, y0, CarInk.Paint);
        P(zF, y0 + 0.12f);
        P(zF, f.BumperTop);
        P(zF - f.NoseSlope, f.NoseHeight);
        P(zWs, yBelt);
        if (bed)
        {
            // Two points at the same z make the upright wall behind the cab, dropping from the
            // beltline to the bed. The lower one carries steel, which inks the bed floor running
            // back from it.
            P(zB1 - 0.04f, yBelt);
            P(zB1 - 0.04f, f.BedFloor, CarInk.Steel);
            P(zR, f.BedFloor);
        }
        else
        {
            // This is the same point at which Line reaches tailTop, so parts placed with Line sit
            // on the body's top. The next point bevels the tail's upper edge by 8 cm.
            P(zR + 0.08f, tailTop);
            P(zR, tailTop - 0.08f);
        }
        P(zR, y0 + 0.12f);
        P(zR + 0.1f, y0);
        // The underside is walked from the tail forward, so the rear arch has to come before the
        // front one.
        Arch(zRearAxle);
        Arch(zFrontAxle);
        void Arch(float zw)
        {
            float ra = r + 0.05f;
            // The underside's end corners lie 0.1 m in from nose and tail. An arch reaching within
            // 0.12 m of either end is left out, as its points could pass the corner and fold the
            // outline over itself.
            if (!f.Arches || zw - ra < zR + 0.12f || zw + ra > zF - 0.12f) return;
            P(zw - ra, y0, CarInk.Shadow);
            for (int i = 0; i <= 6; i++)
            {
                // The angle falls from pi to 0 in steps of 30 degrees, so the points run rear to
                // front like the rest of the underside. The arc is centred at wheel height: with r
                // 0.33 and ra 0.38 the crown, at i = 3, is 0.71 m up.
                float a = MathF.PI * (1 - i / 6f);
                // The lower limit keeps the arc from dipping under the body when the clearance is
                // greater than the wheel's radius.
                float y = MathF.Max(y0, r + ra * MathF.Sin(a));
                P(zw + ra * MathF.Cos(a), y, i == 6 ? CarInk.Paint : CarInk.Shadow);
            }
        }
        Extrude(d.Shell, outline, cells, W / 2 - 0.02f, W / 2 - 0.05f);

        // ---- cabin ----
        float hwBelt = W / 2 - 0.05f - f.Shoulder, hwRoof = hwBelt - f.Tumble;
        // Half the cabin's width at height y, in a straight line from belt to roof: with 0.8 at a
        // belt of 0.9 and 0.62 at a roof of 1.4, height 1.15 gives 0.71. Below the belt it goes on
        // widening. The roof must be higher than the belt, since their difference is the divisor.
        float Hw(float y) => hwBelt + (hwRoof - hwBelt) * (y - yBelt) / (yRoof - yBelt);
        // These four side-view corners hold z in X and height in Y, as the outline does; Corner
        // swaps them back into place and adds the sideways position.
        var b0 = new Vector2(zWs, Line(zWs));
        var r0 = new Vector2(zR0, yRoof);
        var r1 = new Vector2(zR1, yRoof);
        var b1 = new Vector2(zB1, bed ? yBelt : Line(zB1));
        Vector3 Corner(Vector2 zy, float side) => new(side * Hw(zy.Y), zy.Y, zy.X);
        var shell = d.Shell;
        // Roof, then the pillars along the cabin's corners.
        shell.Box(new Vector3(0, yRoof - 0.03f, (zR0 + zR1) / 2), new Vector3(hwRoof * 2 + 0.04f, 0.06f, zR0 - zR1 + 0.06f), f.AccentRoof ? CarInk.Accent : CarInk.Paint);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            shell.Beam(Corner(b0, s), Corner(r0, s), 0.07f, 0.07f, CarInk.Paint);
            shell.Beam(Corner(r1, s), Corner(b1, s), f.Rear == RearStyle.Hatch ? 0.16f : 0.1f, 0.08f, CarInk.Paint);
            for (int k = 1; k <= f.Pillars; k++)
            {
                // Dividing by Pillars + 1 spaces the pillars evenly between the roof's ends: one
                // stands in the middle, two at the thirds.
                float zk = zR0 + (zR1 - zR0) * k / (f.Pillars + 1);
                var foot = new Vector2(zk, Line(zk));
                shell.Beam(Corner(foot, s), Corner(new Vector2(zk, yRoof), s), 0.08f, 0.06f, CarInk.Paint);
            }
        }
        // Glass: windscreen, back window (or a van's back door), side windows (or a van's cargo sides).
        d.Glass.Quad(Corner(b0, 1), Corner(b0, -1), Corner(r0, -1), Corner(r0, 1), new Vector3(0, 0.4f, 1), CarInk.Paint);
        bool backGlass = f.Rear != RearStyle.Van;
        (backGlass ? d.Glass : shell).Quad(Corner(r1, 1), Corner(r1, -1), Corner(b1, -1), Corner(b1, 1), new Vector3(0, 0.3f, -1), CarInk.Paint);
        // The corners go round the cabin's side in order, which ClipZ needs, as it treats
        // neighbours in the list as edges.
        Span<Vector2> side = [b0, r0, r1, b1];
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // NaN means no cargo section. A cut at minus infinity keeps all four corners and
            // crosses no edge, so the whole side becomes glass.
            if (float.IsNaN(f.CargoFrom)) SideFace(d.Glass, side, s, keepFront: true, float.NegativeInfinity);
            else
            {
                // Both calls use the same cut, so the glass ends just where the painted panel
                // begins.
                SideFace(d.Glass, side, s, keepFront: true, f.CargoFrom);
                SideFace(shell, side, s, keepFront: false, f.CargoFrom);
            }
        }
        void SideFace(MeshPen pen, ReadOnlySpan<Vector2> poly, float s, bool keepFront, float cut)
        {
            // One straight cut through a four-cornered convex outline leaves at most five points,
            // so eight is room enough.
            Span<Vector2> clipped = stackalloc Vector2[8];
            int n = ClipZ(poly, cut, keepFront, clipped);
            // A cut beyond the cabin's end leaves nothing on one side, and then no face is drawn
            // there.
            if (n < 3) return;
            Span<Vector3> face = stackalloc Vector3[n];
            for (int i = 0; i < n; i++) face[i] = Corner(clipped[i], s) + new Vector3(s * 0.004f, 0, 0);
            pen.Face(face, new Vector3(s, 0, 0), CarInk.Paint);
        }

        // Inside: the floor at the sills, the dashboard, the seats and the steering wheel.
        shell.Beam(new Vector3(0, Line(zWs) + 0.006f, zWs), new Vector3(0, Line(zB1) + 0.006f, zB1), hwBelt * 2 - 0.02f, 0.01f, CarInk.Interior);
        shell.Box(new Vector3(0, b0.Y + 0.05f, zWs - 0.2f), new Vector3(hwBelt * 2 - 0.06f, 0.12f, 0.34f), CarInk.Trim);
        // The hips sit 0.42 m below the beltline, but never closer than 0.12 m to the underside in
        // a low car.
        float hips = MathF.Max(yBelt - 0.42f, y0 + 0.12f);
        const float Upright = 0.84f;   // hips to the crown of the head, sitting straight
        float room = yRoof - 0.08f - hips;
        // A torso of length Upright leaning back by an angle stands Upright times its cosine high,
        // so the arccosine gives the lean that fits under the roof. With 0.67 m of room, 0.67 /
        // 0.84 is about 0.80, or some 37 degrees. At the 0.99 limit the formula gives about 8
        // degrees too, so the two cases join smoothly. The clamp keeps Acos in its range when
        // there is no room at all, and 50 degrees is the most.
        float recline = room >= Upright * 0.99f ? 8f : MathF.Min(50f, MathF.Acos(Math.Clamp(room / Upright, 0f, 1f)) * 180f / MathF.PI);
        // The seat moves forward if needed to stay 0.35 m ahead of the cabin's back, which matters
        // in short cabs.
        float zSeat = MathF.Max(zR0 - f.SeatBack, zB1 + 0.35f);
        float xDriver = hwBelt * 0.46f;
        d.Seat = new Vector3(xDriver, hips, zSeat);
        d.Recline = recline;
        // The backward shift for each metre of height; at 8 degrees it is about 0.14, so 0.6 m up
        // the backrest lies some 8 cm further back.
        float lean = MathF.Tan(recline * MathF.PI / 180f);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float backTop = hips + 0.66f, backZ = zSeat - 0.16f;
            shell.Beam(new Vector3(s * xDriver, hips + 0.05f, backZ), new Vector3(s * xDriver, backTop, backZ - 0.6f * lean), 0.46f, 0.1f, CarInk.Interior);
            shell.Box(new Vector3(s * xDriver, backTop + 0.08f, backZ - 0.7f * lean), new Vector3(0.26f, 0.16f, 0.1f), CarInk.Interior);
        }
        // The rear bench goes in only if 0.25 m is left between it and the cabin's back, so a
        // pickup cab or a small coupe may have front seats alone.
        if (zSeat - 0.95f > zB1 + 0.25f && f.Rear != RearStyle.Van)
            shell.Box(new Vector3(0, hips + 0.33f, zSeat - 0.95f), new Vector3(hwBelt * 2 - 0.1f, 0.56f, 0.12f), CarInk.Interior);
        var wheelCentre = new Vector3(xDriver, MathF.Max(hips + 0.42f, yBelt + 0.1f), zSeat + 0.42f);
        // The column's axis points up and back towards the driver; the wheel is a disc 3 cm thick
        // laid across it.
        var column = Vector3.Normalize(new Vector3(0, 0.55f, -1));
        shell.Frustum(wheelCentre - column * 0.015f, wheelCentre + column * 0.015f, 0.17f, 0.17f, CarInk.Trim, 12);

        // ---- front ----
        float lampY = (f.BumperTop + f.NoseHeight) / 2, lampZ = zF - f.NoseSlope * 0.5f;
        shell.Box(new Vector3(0, y0 + 0.15f, zF - 0.03f), new Vector3(W - 0.04f, 0.2f, 0.14f), CarInk.Trim);
        shell.Box(new Vector3(0, y0 + 0.15f, zF + 0.045f), new Vector3(0.44f, 0.11f, 0.02f), CarInk.Plate);
        shell.Box(new Vector3(0, lampY - 0.02f, lampZ), new Vector3(W * 0.34f, MathF.Max(0.08f, (f.NoseHeight - f.BumperTop) * 0.6f), f.NoseSlope + 0.06f), CarInk.Shadow);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            switch (f.Lamps)
            {
                case LampStyle.Round:
                    d.Head.Frustum(new Vector3(s * (W / 2 - 0.24f), lampY, lampZ), new Vector3(s * (W / 2 - 0.24f), lampY, lampZ + f.NoseSlope * 0.5f + 0.05f), 0.085f, 0.085f, CarInk.Paint, 10);
                    d.Head.Frustum(new Vector3(s * (W / 2 - 0.44f), lampY, lampZ), new Vector3(s * (W / 2 - 0.44f), lampY, lampZ + f.NoseSlope * 0.5f + 0.05f), 0.07f, 0.07f, CarInk.Paint, 10);
                    break;
                case LampStyle.Slit:
                    d.Head.Box(new Vector3(s * (W / 2 - 0.32f), f.NoseHeight - 0.04f, zF - f.NoseSlope + 0.02f), new Vector3(0.44f, 0.05f, 0.14f), CarInk.Paint);
                    break;
                case LampStyle.Square:
                    d.Head.Box(new Vector3(s * (W / 2 - 0.26f), lampY, lampZ), new Vector3(0.26f, 0.18f, f.NoseSlope + 0.08f), CarInk.Paint);
                    break;
                default:
                    d.Head.Box(new Vector3(s * (W / 2 - 0.3f), lampY + 0.01f, lampZ), new Vector3(0.36f, 0.1f, f.NoseSlope + 0.08f), CarInk.Paint);
                    break;
            }
            // Mirrors at the foot of the windscreen pillars.
            var mirror = Corner(b0, s) + new Vector3(s * 0.12f, 0.1f, -0.1f);
            shell.Box(mirror, new Vector3(0.14f, 0.09f, 0.1f), CarInk.Paint);
            shell.Beam(Corner(b0, s) + new Vector3(0, 0.06f, -0.08f), mirror, 0.03f, 0.03f, CarInk.Trim);
        }

        // ---- back ----
        float rearTop = bed ? f.BedFloor : tailTop - 0.08f;
        shell.Box(new Vector3(0, y0 + 0.15f, zR + 0.03f), new Vector3(W - 0.04f, 0.2f, 0.14f), CarInk.Trim);
        shell.Box(new Vector3(0, y0 + 0.3f, zR - 0.012f), new Vector3(0.44f, 0.11f, 0.02f), CarInk.Plate);
        foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            if (bed) d.Tail.Box(new Vector3(s * (W / 2 - 0.08f), f.BedFloor + 0.2f, zR - 0.02f), new Vector3(0.09f, 0.3f, 0.05f), CarInk.Paint);
            else d.Tail.Box(new Vector3(s * (W / 2 - 0.24f), rearTop - 0.1f, zR - 0.005f), new Vector3(0.34f, 0.12f, 0.05f), CarInk.Paint);
        }
        shell.Frustum(new Vector3(-W / 2 + 0.35f, y0 + 0.08f, zR + 0.1f), new Vector3(-W / 2 + 0.35f, y0 + 0.08f, zR - 0.08f), 0.035f, 0.035f, CarInk.Chrome, 8);
        if (f.TwinExhaust) shell.Frustum(new Vector3(W / 2 - 0.35f, y0 + 0.08f, zR + 0.1f), new Vector3(W / 2 - 0.35f, y0 + 0.08f, zR - 0.08f), 0.035f, 0.035f, CarInk.Chrome, 8);

        // ---- extras ----
        if (bed)
        {
            // The bed's sides and tailgate, up to the beltline.
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                shell.Box(new Vector3(s * (W / 2 - 0.06f), (f.BedFloor + yBelt) / 2, (zB1 - 0.04f + zR) / 2), new Vector3(0.08f, yBelt - f.BedFloor, zB1 - 0.04f - zR), CarInk.Paint);
            // With the side walls above, the tailgate closes the box round the bed, whose floor
            // the outline had lowered below the beltline.
            shell.Box(new Vector3(0, (f.BedFloor + yBelt) / 2, zR + 0.04f), new Vector3(W - 0.1f, yBelt - f.BedFloor, 0.08f), CarInk.Paint);
        }
        float bonnetFrontZ = zF - f.NoseSlope;
        // The bonnet's height at z, in a straight line from nose to windscreen foot: with 0.7 at z
        // 2.1 and 0.9 at z 1.1, z 1.6 gives 0.8. The lower limit on the divisor covers a bonnet
        // with no length.
        float Bonnet(float z) => f.NoseHeight + (yBelt - f.NoseHeight) * (bonnetFrontZ - z) / MathF.Max(bonnetFrontZ - zWs, 1e-3f);
        // A positive turn about x dips the +z end, so a bonnet that rises towards the windscreen
        // gives the scoop a nose-down tilt to match.
        float bonnetPitch = MathF.Atan2(yBelt - f.NoseHeight, bonnetFrontZ - zWs);
        if (f.HoodScoop)
        {
            float zs = (bonnetFrontZ + zWs) / 2;
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, bonnetPitch);
            shell.Box(new Vector3(0, Bonnet(zs) + 0.05f, zs), new Vector3(0.5f, 0.12f, 0.62f), CarInk.Paint, tilt);
            shell.Box(new Vector3(0, Bonnet(zs + 0.3f) + 0.06f, zs + 0.31f), new Vector3(0.4f, 0.07f, 0.02f), CarInk.Shadow, tilt);
        }
        if (f.Stripes)
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                float x = s * 0.14f;
                shell.Beam(new Vector3(x, f.NoseHeight + 0.008f, bonnetFrontZ), new Vector3(x, yBelt + 0.008f, zWs), 0.15f, 0.012f, CarInk.Accent);
                shell.Box(new Vector3(x, yRoof + 0.004f, (zR0 + zR1) / 2), new Vector3(0.15f, 0.012f, zR0 - zR1), CarInk.Accent);
                // Only a closed body with a deck behind the cabin gets this last stretch of
                // stripe; a pickup has its open bed there and a van's cabin runs to the tail.
                if (!bed && f.Rear != RearStyle.Van)
                    shell.Beam(new Vector3(x, Line(zB1) + 0.008f, zB1), new Vector3(x, tailTop + 0.008f, zR + 0.08f), 0.15f, 0.012f, CarInk.Accent);
            }
        if (f.Spoiler == SpoilerStyle.Lip)
            shell.Box(new Vector3(0, tailTop + 0.03f, zR + 0.12f), new Vector3(W - 0.24f, 0.05f, 0.2f), CarInk.Paint);
        else if (f.Spoiler == SpoilerStyle.Wing)
        {
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                shell.Box(new Vector3(s * 0.55f, tailTop + 0.15f, zR + 0.2f), new Vector3(0.05f, 0.3f, 0.14f), CarInk.Trim);
            shell.Box(new Vector3(0, tailTop + 0.31f, zR + 0.18f), new Vector3(W - 0.08f, 0.04f, 0.34f), CarInk.Accent);
        }
        if (f.RoofRack)
        {
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                shell.Box(new Vector3(s * (hwRoof - 0.06f), yRoof + 0.06f, (zR0 + zR1) / 2), new Vector3(0.04f, 0.04f, zR0 - zR1 - 0.1f), CarInk.Trim);
            // Dividing k by 2 puts the three bars 0.15 m behind the roof's front, in the middle
            // and 0.15 m ahead of its rear.
            for (int k = 0; k < 3; k++)
                shell.Box(new Vector3(0, yRoof + 0.09f, zR0 - 0.15f - (zR0 - zR1 - 0.3f) * k / 2f), new Vector3(hwRoof * 2 - 0.06f, 0.03f, 0.05f), CarInk.Trim);
        }
        if (f.BullBar)
        {
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                shell.Box(new Vector3(s * 0.45f, (y0 + f.NoseHeight) / 2, zF + 0.12f), new Vector3(0.06f, f.NoseHeight - y0, 0.06f), CarInk.Chrome);
            shell.Box(new Vector3(0, f.BumperTop + 0.05f, zF + 0.12f), new Vector3(1.1f, 0.06f, 0.06f), CarInk.Chrome);
            shell.Box(new Vector3(0, y0 + 0.2f, zF + 0.12f), new Vector3(1.1f, 0.06f, 0.06f), CarInk.Chrome);
        }
        if (f.SpareWheel)
        {
            float ys = (y0 + tailTop) / 2 + 0.08f;
            shell.Frustum(new Vector3(0, ys, zR), new Vector3(0, ys, zR - f.WheelWidth), r, r, CarInk.Tyre, 12);
            shell.Frustum(new Vector3(0, ys, zR - f.WheelWidth), new Vector3(0, ys, zR - f.WheelWidth - 0.01f), r * 0.6f, r * 0.6f, CarInk.Rim, 12);
        }
        if (f.TaxiSign)
        {
            float zt = (zR0 + zR1) / 2;
            shell.Box(new Vector3(0, yRoof + 0.03f, zt), new Vector3(0.5f, 0.04f, 0.24f), CarInk.Trim);
            // The lit box goes to the headlamps' pen, while its base belongs to the shell.
            d.Head.Box(new Vector3(0, yRoof + 0.12f, zt), new Vector3(0.46f, 0.14f, 0.2f), CarInk.Paint);
        }
        // These are the arch edges that face each other: archFront is the back edge of the front
        // arch and archRearBack the front edge of the rear one. The 0.05 must match the margin in
        // Arch, or skirts and bands would miss the openings.
        float archFront = zFrontAxle - r - 0.05f, archRearBack = zRearAxle + r + 0.05f;
        if (f.SideSkirts)
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
                shell.Box(new Vector3(s * (W / 2 - 0.015f), y0 + 0.05f, (archFront + archRearBack) / 2), new Vector3(0.05f, 0.1f, archFront - archRearBack - 0.04f), CarInk.Trim);
        if (f.SideBand)
        {
            float yb = y0 + (yBelt - y0) * 0.52f;
            // Follows the lower body's inward taper, from 0.02 m at the bottom to 0.05 m at the
            // top. At 52% of the height on a car 1.8 m wide this is about 0.864, and Band then
            // adds 4 mm to stand proud.
            float xb = W / 2 - 0.02f - 0.03f * (yb - y0) / MathF.Max(yBelt - y0, 0.1f);
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Band(s, zF - 0.06f, zFrontAxle + r + 0.06f);
                Band(s, archFront, archRearBack);
                Band(s, zRearAxle - r - 0.06f, zR + 0.06f);
            }
            void Band(float s, float za, float zb)
            {
                // Drops stretches that are too short, and also those whose ends have crossed
                // because an arch reaches the nose or tail.
                if (za - zb < 0.05f) return;
                shell.Box(new Vector3(s * (xb + 0.004f), yb, (za + zb) / 2), new Vector3(0.02f, 0.14f, za - zb), CarInk.Accent);
            }
        }

        // ---- wheels, colliders, exits ----
        foreach (var pen in (ReadOnlySpan<MeshPen>)[d.Shell, d.Glass, d.Head, d.Tail]) pen.Offset = Vector3.Zero;
        // Without a given track the tyre's outer face stands 1 cm outside the body: width 1.8 and
        // tyre 0.2 give 0.81. A given WheelTrack is used as it is, so it is the distance from the
        // car's middle to one side, not from wheel to wheel.
        float wheelX = float.IsNaN(f.WheelTrack) ? W / 2 - f.WheelWidth / 2 + 0.01f : f.WheelTrack;
        // Each test rules out only the opposite end, so a value that is neither Front nor Rear
        // drives both axles.
        bool frontDriven = f.Drive != DriveWheels.Rear, rearDriven = f.Drive != DriveWheels.Front;
        if (wheels)
        {
            d.Axle(wheelX, zFrontAxle + zOffset, r, f.WheelWidth, f.WheelStyle, front: true, steered: true, driven: frontDriven);
            d.Axle(wheelX, zRearAxle + zOffset, r, f.WheelWidth, f.WheelStyle, front: false, steered: false, driven: rearDriven);
        }
        // Taking the lower of belt and tail keeps the full-length box from standing above a low
        // boot or bonnet end at the tail.
        float lowTop = MathF.Min(yBelt, tailTop);
        d.Colliders.Add(new BodyBox(new Vector3(0, (y0 + lowTop) / 2, zOffset), new Vector3(W, lowTop - y0, L)));
        // The cabin's box uses the belt's width and runs from windscreen foot to back, so it also
        // covers the corners outside the sloping glass.
        d.Colliders.Add(new BodyBox(new Vector3(0, (yBelt + yRoof) / 2, (zWs + zB1) / 2 + zOffset), new Vector3(hwBelt * 2, yRoof - yBelt, zWs - zB1)));
        // NaN asks for a default 38% of the way from underside to beltline: 0.2 and 0.9 give about
        // 0.47 m.
        d.CentreOfMassHeight = float.IsNaN(f.CentreOfMass) ? y0 + (yBelt - y0) * 0.38f : f.CentreOfMass;
        // The seat was stored in the body's own coordinates, which the pens' offset doesn't touch,
        // so it is moved once here.
        d.Seat += new Vector3(0, 0, zOffset);
        d.ExitsBeside(W / 2);
        return new Frame(zF + zOffset, zR + zOffset, zWs + zOffset, zR0 + zOffset, zR1 + zOffset, zB1 + zOffset, hwBelt, hwRoof, zFrontAxle + zOffset, zRearAxle + zOffset);
    }

    static void Extrude(MeshPen pen, List<Vector2> outline, List<Ink> cells, float bottomHalf, float topHalf)
    {
        // Each band takes the ink of the outline point it starts at; the side walls are paint.
        var span = outline.ToArray();
        pen.Extrude(span, bottomHalf, topHalf, CarInk.Paint, edgeInks: cells.ToArray());
    }

    /// <summary>Keeps the part of a convex outline in front of (or behind) z = <paramref name="cut"/>.</summary>
    static int ClipZ(ReadOnlySpan<Vector2> poly, float cut, bool keepFront, Span<Vector2> into)
    {
        int n = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            // X holds z here. The remainder joins the last point back to the first, so the closing
            // edge is clipped as well.
            var a = poly[i]; var b = poly[(i + 1) % poly.Length];
            bool ina = keepFront ? a.X >= cut : a.X <= cut, inb = keepFront ? b.X >= cut : b.X <= cut;
            if (ina) into[n++] = a;
            if (ina != inb)
            {
                // The division is sound because the ends lie on different sides of the cut and so
                // differ in X. From 1 to -1 with a cut at 0.5, t is 0.25.
                float t = (cut - a.X) / (b.X - a.X);
                into[n++] = a + (b - a) * t;
            }
        }
        return n;
    }
}
