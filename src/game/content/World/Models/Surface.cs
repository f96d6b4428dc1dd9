namespace Harborline.Game.Content.World.Models;

/// <summary>Which of the world's shared materials a part is drawn with (see <see cref="WorldMaterials"/>).</summary>
public enum Surface
{
    /// <summary>Lit, coloured by its vertices: walls, roofs, poles, vehicles' stand-ins, trees.</summary>
    Opaque,
    /// <summary>Window panes: dark glass by day, glowing at night.</summary>
    Windows,
    /// <summary>Street-lamp heads and the lit crown of a landmark: always a little light, bright at night.</summary>
    Lamps,
    /// <summary>Lights that show their own colour day and night: traffic lenses, runway edge lights, signs.</summary>
    Signals,
    /// <summary>See-through glass: bus shelters, canopies, the control tower's cab.</summary>
    Glass,
    /// <summary>Grass ground, painted in code; snow swaps it.</summary>
    Ground,
    /// <summary>Asphalt, painted in code; snow swaps it.</summary>
    Road,
    Water,
}
