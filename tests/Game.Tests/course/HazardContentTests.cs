/*
 * Loads one hazard level from JSON text and checks that its objects come out wired to each other,
 * then breaks one field at a time and checks that the load fails with an error naming the trouble.
 * Each test makes its own LevelBuilder with the rider and hazard factories registered, loads the
 * text, and either instantiates the resulting template or searches the errors. The broken cases
 * are made by text replacement, so the layout of the JSON matters to them.
 */
using Throttle.Engine.Levels;
using Throttle.Game.Tests.Rider;

namespace Throttle.Game.Tests.Course;

/// <summary>Hazards from level files: a bad field or reference is named with its place and the file yields no level.</summary>
public class HazardContentTests : RiderTest
{
    /// <summary>
    /// Both sets of factories are needed, because the level mixes road and follower components with
    /// hazard ones.
    /// </summary>
    static LevelBuilder Builder()
    {
        var b = new LevelBuilder();
        RiderContent.RegisterFactories(b);
        HazardContent.RegisterFactories(b);
        return b;
    }

    /// <summary>
    /// References are paths from below the root, such as "Hazards/Rock A", and each points to an
    /// object declared earlier in the text. The theory below searches for exact pieces of this
    /// text, so a change in spacing or values here must be made in its cases too.
    /// </summary>
    const string Level = """
    {
      "format": "throttle-level", "version": 1, "name": "Hazard test",
      "root": { "name": "Hazard test", "children": [
        { "name": "Road", "tag": "ground", "components": [ { "type": "SplinePath", "fields": { "points": [ { "position": [0, 0, 0] }, { "position": [0, 0, 100] } ], "gaps": [ { "from": 0.4, "to": 0.5 } ] } } ] },
        { "name": "Hazards", "children": [
          { "name": "Rock A", "components": [ { "type": "Rigidbody", "fields": { "isKinematic": true } } ] },
          { "name": "Rock B", "components": [ { "type": "Rigidbody", "fields": { "isKinematic": true } } ] },
          { "name": "Rockfall", "components": [ { "type": "BoxCollider", "fields": { "isTrigger": true } },
            { "type": "RockObstacleActivator", "fields": { "obstacleRigidbodies": [ { "ref": "Hazards/Rock A" } ], "secondObstacleRigidbodies": [ { "ref": "Hazards/Rock B" } ] } } ] },
          { "name": "Slab", "components": [ { "type": "Rigidbody", "fields": { "isKinematic": true } }, { "type": "FallingGround", "fields": { "fallingTime": 0.4 } } ] },
          { "name": "Crate", "components": [ { "type": "SplineFollower", "fields": { "spline": { "ref": "Road" }, "followSpeed": 6 } }, { "type": "ObstacleController" } ] },
          { "name": "Group", "components": [ { "type": "ObstacleGetter", "fields": { "obstacles": [ { "ref": "Hazards/Crate" } ] } } ] },
          { "name": "Activator", "components": [ { "type": "ObstacleActivator", "fields": { "obstacleGetter": { "ref": "Hazards/Group" } } } ] },
          { "name": "Gate", "components": [ { "type": "CourseProp", "fields": { "model": "Gate" } } ] },
          { "name": "Opener", "components": [ { "type": "ObstacleGateOpener", "fields": { "gateAnimator": { "ref": "Hazards/Gate" } } } ] }
        ] }
      ] }
    }
    """;

    [Fact]
    public void A_level_file_builds_its_hazards_wired_to_each_other()
    {
        var result = Builder().Load("Hazard test.json", Level, null);
        Assert.True(result.Ok, string.Join("; ", result.Errors));
        var root = Throttle.Engine.Core.SceneObject.Instantiate(result.Template!);
        var hazards = root.Transform.Find("Hazards")!;
        var rockfall = hazards.Find("Rockfall")!.SceneObject.GetComponent<RockObstacleActivator>()!;
        Assert.Single(rockfall.obstacleRigidbodies);
        Assert.Equal(0.4f, hazards.Find("Slab")!.SceneObject.GetComponent<FallingGround>()!.fallingTime);
        var crate = hazards.Find("Crate")!.SceneObject.GetComponent<ObstacleController>()!;
        // The reference must lead to the crate of this instance, not to another object that merely
        // looks the same.
        Assert.Same(crate, hazards.Find("Group")!.SceneObject.GetComponent<ObstacleGetter>()!.obstacles[0]);
        // The ObstacleController entry has no fields; its 6 comes from the followSpeed of the
        // SplineFollower on the same object.
        Assert.Equal(6f, crate._followSpeed);
        Assert.NotNull(hazards.Find("Opener")!.SceneObject.GetComponent<ObstacleGateOpener>()!._gateAnimator);
        var road = root.Transform.Find("Road")!.SceneObject.GetComponent<Throttle.Engine.Road.RoadPiece>()!;
        // The gap from 0.4 to 0.5 of a 100 m road covers 40 to 50 m, so 45 is inside and 35 and 55
        // lie on either side.
        Assert.True(road.InGap(45) && !road.InGap(35) && !road.InGap(55));
    }

    /// <summary>
    /// The cases are, in order, an empty list, a target of the wrong kind, a target that does not
    /// exist, a target without an Animator, a negative time and a gap that ends before it starts.
    /// </summary>
    [Theory]
    [InlineData("\"secondObstacleRigidbodies\": [ { \"ref\": \"Hazards/Rock B\" } ]", "\"secondObstacleRigidbodies\": []", "secondObstacleRigidbodies")]
    [InlineData("\"obstacles\": [ { \"ref\": \"Hazards/Crate\" } ]", "\"obstacles\": [ { \"ref\": \"Hazards/Slab\" } ]", "has no ObstacleController")]
    [InlineData("\"obstacleGetter\": { \"ref\": \"Hazards/Group\" }", "\"obstacleGetter\": { \"ref\": \"Hazards/Nowhere\" }", "Nowhere")]
    [InlineData("\"gateAnimator\": { \"ref\": \"Hazards/Gate\" }", "\"gateAnimator\": { \"ref\": \"Hazards/Crate\" }", "has no Animator")]
    [InlineData("\"fallingTime\": 0.4", "\"fallingTime\": -1", "fallingTime")]
    [InlineData("\"gaps\": [ { \"from\": 0.4, \"to\": 0.5 } ]", "\"gaps\": [ { \"from\": 0.5, \"to\": 0.4 } ]", "gaps[0]")]
    public void A_wrong_hazard_field_is_named_with_its_place(string from, string to, string named)
    {
        // Replace returns the text unchanged when nothing matches, so this catches a case that no
        // longer fits the level before it is mistaken for a loader failure.
        Assert.Contains(from, Level);
        var result = Builder().Load("Hazard test.json", Level.Replace(from, to), null);
        Assert.False(result.Ok);
        Assert.Contains(result.Errors, e => e.ToString().Contains(named));
    }
}
