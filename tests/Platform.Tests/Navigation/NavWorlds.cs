using System.Numerics;
using Harborline.Platform.Navigation;

namespace Harborline.Platform.Tests.Navigation;

/// <summary>Small walkable worlds for the navigation tests.</summary>
internal static class NavWorlds
{
    /// <summary>Flat ground of the given size with its lower corner at the origin.</summary>
    public static NavBakeInput Ground(float size, float cellSize = 1f)
    {
        var input = new NavBakeInput { CellSize = cellSize };
        input.AddRectangle(new Vector3(size / 2, 0, size / 2), size, size);
        return input;
    }

    /// <summary>60 m of ground split by a wall along x = 30 from z = 0 to z = 45, open beyond.</summary>
    public static NavSurface Walled()
    {
        var input = Ground(60);
        input.AddBlockedRectangle(new Vector3(30, 0, 22.5f), 2, 45);
        return NavSurfaceBaker.Bake(input);
    }

    /// <summary>
    /// A harbour: a 1 km square of sea (nothing walkable) with a 100 m square of quay at its centre, a 4 m pavement
    /// in front of a building along the quay's north edge, the building blocked.
    /// </summary>
    public static NavSurface Harbour()
    {
        var input = new NavBakeInput { CellSize = 0.5f, BoundsMin = new Vector2(-500), BoundsMax = new Vector2(500) };
        input.AddRectangle(new Vector3(0, 1, 0), 100, 100);
        input.AddRectangle(new Vector3(0, 1.2f, 60), 100, 4);
        input.AddBlockedRectangle(new Vector3(0, 1.2f, 75), 100, 26);
        return NavSurfaceBaker.Bake(input);
    }

    /// <summary>A serpentine: walls across a square, alternately open at the left and the right end.</summary>
    public static NavSurface Serpentine(float size, int walls)
    {
        var input = Ground(size);
        float gap = size / (walls + 1);
        for (int i = 1; i <= walls; i++)
        {
            float x = i % 2 == 0 ? size / 2 + 3 : size / 2 - 3;
            input.AddBlockedRectangle(new Vector3(x, 0, i * gap), size - 6, 1);
        }
        return NavSurfaceBaker.Bake(input);
    }

    public static NavSystem Install(Core.TestRuntime t, NavSurface surface)
    {
        var nav = NavSystem.For(t.Runtime);
        nav.Surface = surface;
        return nav;
    }
}
