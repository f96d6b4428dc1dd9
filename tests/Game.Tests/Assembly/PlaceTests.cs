/*
 * Checks how place names are looked up, listed and accepted on the command line. The name checks
 * read the shared plan's places directly, without loading a scene. The option tests go through
 * GameCommandLine.Parse, which either throws or returns the launch settings.
 */
using Harborline.Game.Content;
using Harborline.Game.Content.World.Assembly;
using Harborline.Platform.Hosting;

namespace Harborline.Game.Tests.Assembly;

public class PlaceTests
{
    static readonly Content.World.Plan.WorldPlaces Places = WorldScene.SharedPlan().Places;

    [Theory]
    [InlineData("hospitalposition")]
    [InlineData("Finalhouse")]
    [InlineData("FINALHOUSE")]
    [InlineData("Overview")]
    public void Known_places_pass_the_check(string name) => Assert.Null(PlaceNames.Check(Places, name));

    /// <summary>
    /// A near miss, one letter short of Finalhouse, must bring back the typed name, the close match
    /// and the option that lists places.
    /// </summary>
    [Fact]
    public void An_unknown_place_is_refused_with_the_closest_names()
    {
        string? error = PlaceNames.Check(Places, "Finalhose");
        Assert.NotNull(error);
        Assert.Contains("no place named 'Finalhose'", error);
        Assert.Contains("Finalhouse", error);
        Assert.Contains("--places", error);
    }

    [Fact]
    public void The_list_names_every_place_once_per_line()
    {
        var lines = PlaceNames.List(Places).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line more than there are places; empty entries are dropped, so a trailing newline
        // adds nothing.
        Assert.Equal(Places.All.Count + 1, lines.Length);
        Assert.Contains(lines, l => l.StartsWith("hospitalposition\t"));
        Assert.Contains(lines, l => l.StartsWith("Finalhouse\t"));
    }

    [Theory]
    [InlineData("--place requires scene 1", "--place", "City", "--scene", "0")]
    [InlineData("with --mission", "--place", "City", "--mission", "2")]
    [InlineData("not one of", "--weather", "fog")]
    public void Bad_place_and_weather_options_are_refused(string _, params string[] args)
        => Assert.Throws<CommandLine.Error>(() => GameCommandLine.Parse(args));

    [Fact]
    public void A_place_starts_the_game_world()
    {
        // No --scene is given, so scene 1 must come from --place; "Noon" comes back in lower case.
        var o = GameCommandLine.Parse(["--place", "Port", "--weather", "Noon"]);
        Assert.Equal(1, o.Scene);
        Assert.Equal("Port", o.Get<GameLaunch>().Place);
        Assert.Equal("noon", o.Get<GameLaunch>().Weather);
    }
}
