namespace Harborline.Platform.Rendering;

/// <summary>
/// How a surface is shaded by the scene shader: base colour × texture × vertex colour, lit by the sun and the
/// ambient light unless <see cref="Unlit"/>, plus <see cref="Emission"/> (light of its own, unaffected by shadows).
/// The static batcher merges geometry that shares one material object, so share materials between parts.
/// </summary>
public sealed class Material
{
    public Material(string name = "material") => Name = name;

    public Material(string name, Color color) : this(name) => Color = color;

    public string Name { get; }
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    /// <summary>Added after lighting; black means none. Windows at night, lamps, screens.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Whether the mesh's vertex colours multiply the colour (on by default: the builders colour parts that way).</summary>
    public bool VertexColors { get; set; } = true;
    /// <summary>Ignores sun, ambient and shadows (fog still applies).</summary>
    public bool Unlit { get; set; }
    /// <summary>Drawn after the opaque geometry, far to near, blended by alpha, without writing depth.</summary>
    public bool Transparent { get; set; }

    public override string ToString() => Name;
}
