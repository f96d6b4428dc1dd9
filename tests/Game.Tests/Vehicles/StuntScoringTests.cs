/*
 * Checks a car's stunt names and points by driving a simulated car rather than calling the scorer
 * directly. Each test builds its own HandlingTrial, gives the body a launch velocity or a
 * handbrake turn, steps the physics, and reads StuntText and StuntScore from the scoring part. The
 * text is passing and the score lasts, so names are sampled on each step while points are read
 * after the stunt has ended.
 */
using System.Numerics;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Handling;
using Harborline.Game.Vehicles;

namespace Harborline.Game.Tests.Vehicles;

/// <summary>What the car's HUD is told of a drive's stunts: their names while they last, and their points.</summary>
public class StuntScoringTests
{
    [Fact]
    public void A_jump_shows_air_then_its_time_and_scores_a_hundred_a_second()
    {
        using var t = new HandlingTrial(CarClass.Sedan, groundSize: 400f, start: Vector3.Zero);
        var stunts = t.Parts.Scoring;
        t.Root.Body!.Velocity = new Vector3(0, 7f, 10f);   // about 1.4 s in the air
        bool airShown = false;
        for (int i = 0; i < 60; i++) { t.Tick(); airShown |= stunts.StuntText == "Air"; }
        Assert.True(airShown);
        t.Run(0.5f);
        Assert.StartsWith("Jump 1.", stunts.StuntText);
        Assert.EndsWith(" s", stunts.StuntText);
        // At a hundred points a second, about 1.4 s in the air gives roughly 140 points, so the
        // range allows for a flight of 1.2 to 1.7 s.
        Assert.InRange(stunts.StuntScore, 120f, 170f);
        t.Run(2f);
        Assert.Null(stunts.StuntText);
    }

    [Fact]
    public void A_whole_roll_in_the_air_is_a_barrel_roll_worth_five_hundred()
    {
        using var t = new HandlingTrial(CarClass.Sedan, groundSize: 400f, start: Vector3.Zero);
        var stunts = t.Parts.Scoring;
        var body = t.Root.Body!;
        body.AngularDrag = 0;
        body.Velocity = new Vector3(0, 12f, 6f);            // about 2.4 s up and down
        // One full turn takes 2.2 s, which fits inside the 2.4 s flight. Angular drag is zero so
        // that the rate holds; a slower spin would land before the roll is whole.
        body.AngularVelocity = t.Car.Transform.Forward * (MathF.Tau / 2.2f);
        bool rollShown = false;
        for (int i = 0; i < 130; i++) { t.Tick(); rollShown |= stunts.StuntText == "Barrel Roll"; }
        Assert.Equal(1, t.Parts.Stunts.Rolls);
        Assert.True(rollShown);
        Assert.True(stunts.StuntScore > 500f, $"score {stunts.StuntScore:F0}");
    }

    [Fact]
    public void A_handbrake_drift_is_named_while_it_lasts_and_scores_ten_a_metre_once_it_ends()
    {
        using var t = new HandlingTrial(CarClass.Sedan, groundSize: 700f, start: new Vector3(0, 0, -300f));
        var stunts = t.Parts.Scoring;
        float drift = 0f;
        bool driftShown = false;
        HandlingMeasures.HandbrakeTurn(t, 50f, eachStep: () =>
        {
            // The peak is kept because DriftDistance is back at 0 once the drift ends, and the
            // score is compared with it afterwards.
            drift = MathF.Max(drift, t.Root.DriftDistance);
            driftShown |= t.Root.DriftDistance > 0f && stunts.StuntText == "Drift";
        });
        Assert.True(drift > 5f, $"drift distance {drift:F1} m");
        Assert.True(driftShown);
        t.Root.Throttle = 0f;
        t.Root.Brake = 1f;
        t.Run(4f);
        Assert.Equal(0f, t.Root.DriftDistance);
        // The peak is worth ten points a metre, with a tenth allowed off: a 20 m drift must score
        // at least 180.
        Assert.True(stunts.StuntScore >= drift * 10f * 0.9f, $"score {stunts.StuntScore:F0} for {drift:F1} m");
    }

    [Fact]
    public void Out_of_the_car_there_is_no_stunt_text_but_the_score_stays()
    {
        using var t = new HandlingTrial(CarClass.Sedan, groundSize: 400f, start: Vector3.Zero);
        var stunts = t.Parts.Scoring;
        t.Root.Body!.Velocity = new Vector3(0, 7f, 10f);
        // 1.6 s is just past the 1.4 s flight, so the jump has been scored and its name is still
        // showing when the driver leaves.
        t.Run(1.6f);
        Assert.NotNull(stunts.StuntText);
        float score = stunts.StuntScore;
        Assert.True(score > 0f);
        t.Parts.SetDriven(false);
        t.Tick();
        Assert.Null(stunts.StuntText);
        Assert.Equal(score, stunts.StuntScore);
        // Back in within the time the landing's name would still show: the new drive starts with no text left over.
        t.Parts.SetDriven(true);
        t.Tick();
        Assert.Null(stunts.StuntText);
    }
}
