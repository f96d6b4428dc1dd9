/*
 * Prints the geometry cost of each catalogue model, then of one hand-placed block. Every build
 * goes through a ModelKit, whose batcher collects the static geometry and hands it back as chunks
 * when Build is called. The meshes are only counted, never drawn, so the draw calls in the last
 * line are simply the number of chunks.
 */
using Harborline.Game.Content.World.Models;
using Harborline.Platform.Rendering;

namespace Harborline.Bench;

/// <summary>Weighs the world's models: vertices and triangles of each, and of a typical city block after batching.</summary>
public sealed class ModelsScenario : IBenchScenario
{
    public string Name => "models";
    public string Usage => "models   vertices of every model in the kit and of a city block (6 buildings + street props), draw calls after batching";

    public int Run(string[] args)
    {
        Console.WriteLine($"{"model",-18} {"vertices",9} {"triangles",10} {"chunks",7}");
        foreach (var e in ModelCatalog.All)
        {
            // A fresh kit for each model, since a shared batcher would add the earlier models'
            // geometry to the next one's counts.
            var kit = new ModelKit(new StaticBatcher(1000f), new WorldMaterials());
            // In the middle of one batching square, so "chunks" counts the materials a model uses.
            var moving = e.Build(kit, new Placement(500, 500, 0, 1));
            var chunks = kit.Batcher.Build();
            int v = 0, t = 0;
            foreach (var c in chunks) { v += c.Mesh.VertexCount; t += c.Mesh.TriangleCount; }
            // A model may hand back one part kept out of the batcher. Its vertices and triangles
            // are added here, but the chunk column leaves it out.
            if (moving is { } part) { v += part.Mesh.VertexCount; t += part.Mesh.TriangleCount; }
            Console.WriteLine($"{e.Name,-18} {v,9} {t,10} {chunks.Count,7}");
        }
        var block = new ModelKit(new StaticBatcher(150f), new WorldMaterials());
        CityBuildings.OfficeBlock(block, new Placement(-30, -20, 0, 1), 20, 16, 28);
        CityBuildings.ApartmentBlock(block, new Placement(0, -20, 0, 2), 22, 14, 20);
        CityBuildings.ShopRow(block, new Placement(30, -20, 0, 3), 28, 12, 9);
        CityBuildings.DowntownTower(block, new Placement(-30, 20, 180, 4), 24, 24, 90);
        CityBuildings.OfficeBlock(block, new Placement(0, 20, 180, 5), 18, 16, 40);
        CityBuildings.ShopRow(block, new Placement(30, 20, 180, 6), 28, 12, 8);
        // The three rows share a 12 m spacing and start 3 m apart, so nothing lands on its
        // neighbour: lamps at -42, -30, bins at -39, -27, trees at -36, -24.
        for (int i = 0; i < 8; i++)
        {
            StreetProps.StreetLight(block, new Placement(-42 + i * 12, -5, 0, i));
            Vegetation.Broadleaf(block, new Placement(-36 + i * 12, -5, 0, i));
            StreetProps.Bin(block, new Placement(-39 + i * 12, -4.5f, 0, i));
        }
        StreetProps.TrafficLight(block, new Placement(-45, -5));
        StreetProps.BusShelter(block, new Placement(10, -4));
        StreetProps.Bench(block, new Placement(16, -4));
        var blockChunks = block.Batcher.Build();
        int bv = 0;
        foreach (var c in blockChunks) bv += c.Mesh.VertexCount;
        // The counts in this text are typed in, so they have to be changed along with the calls
        // above.
        Console.WriteLine($"city block (6 buildings, 8 lamps, 8 trees, 8 bins, signals, shelter, bench): {bv} vertices, {blockChunks.Count} draw calls");
        return 0;
    }
}
