/*
 * Times a first pass over the catalogue that asks each car for its model, then builds the cars one
 * at a time in a headless runtime and counts what they are made of. The timed pass needs no
 * runtime and comes first, so later use of the models cannot shorten it. One renderer counts as
 * one draw call.
 */
using System.Diagnostics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Platform;
using Harborline.Platform.Rendering;

namespace Harborline.Bench;

/// <summary>Weighs the cars: the time to build every shape, and per car its vertices, triangles and draw calls.</summary>
public sealed class CarModelsScenario : IBenchScenario
{
    public string Name => "car-models";
    public string Usage => "car-models   build time of every car shape; vertices, triangles and draw calls of each car of the catalogue";

    public int Run(string[] args)
    {
        var clock = Stopwatch.StartNew();
        // A set, so cars that share a shape count once and the number can be lower than the number
        // of cars.
        var shapes = new HashSet<CarShape>();
        foreach (var e in CarCatalogue.All) shapes.Add(e.Model().Shape);
        clock.Stop();
        Console.WriteLine($"{shapes.Count} shapes for {CarCatalogue.All.Count} cars built in {clock.Elapsed.TotalMilliseconds:0} ms");
        Console.WriteLine($"{"car",-28} {"shape",-18} {"vertices",9} {"triangles",10} {"draws",6}");
        Log.ToConsole = false;
        string dir = BenchFolders.NewDataDir();
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = dir }))
        {
            var renderers = new List<MeshRenderer>();
            foreach (var e in CarCatalogue.All)
            {
                var root = new SceneObject(e.NameEn);
                var rig = CarVisuals.Build(root, e.Model());
                // The driver is switched on before anything is counted, so the triangles include
                // the seated figure.
                rig.Driver?.SetActive(true);
                renderers.Clear();
                root.GetComponentsInChildren(renderers);
                int v = 0, t = 0;
                foreach (var r in renderers) { v += r.Mesh!.VertexCount; t += r.Mesh.TriangleCount; }
                int driverDraws = 0;
                // The driver's renderers are also among the car's, so they are counted here and
                // subtracted below: 14 in all with 4 on the driver prints as 10+4.
                if (rig.Driver != null) { renderers.Clear(); rig.Driver.GetComponentsInChildren(renderers); driverDraws = renderers.Count; }
                string name = $"{e.Index} {e.NameEn}";
                Console.WriteLine($"{name,-28} {e.Model().Shape.Name,-18} {e.Model().Shape.VertexCount,9} {t,10} {CountDraws(root) - driverDraws,3}+{driverDraws}");
                // The car goes before the next one is built, so the scene holds one at a time.
                SceneObject.DestroyImmediate(root);
            }
        }
        Console.WriteLine("vertices: the car alone; triangles and draws: with its seated driver (draws: car + driver)");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        return 0;
    }

    static int CountDraws(SceneObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list);
        return list.Count;
    }
}
