/*
 * Checks that a level written as JSON becomes the rider's course objects, and that the rider
 * templates can be looked up by address. Builder sets up a loader with a small spline factory plus
 * the game's own component factories, and Load turns the text into a template or a list of errors.
 * The good case instantiates the template and inspects its children; the bad case alters the same
 * text and inspects the errors.
 */
using System.Numerics;
using Throttle.Engine.Assets;
using Throttle.Engine.Core;
using Throttle.Engine.Levels;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;

namespace Throttle.Game.Tests.Rider;

public class RiderContentTests : RiderTest
{
    static LevelBuilder Builder()
    {
        var b = new LevelBuilder();
        // Each point is read with its own path in the file, and its position becomes a spline
        // point in file order.
        b.Register("SplinePath", (target, fields, ctx) =>
        {
            var f = ctx.Read(fields);
            var path = target.AddComponent<SplinePath>();
            path.SetPoints(f.Array("points").Select(p => ctx.Read(p.Element, p.Path).Vector3("position")).ToList());
        });
        RiderContent.RegisterFactories(b);
        CourseComponents.Register(b);
        return b;
    }

    /// <summary>
    /// The single piece runs 100 units along Z, so a percent on it reads directly as a distance:
    /// 0.4 is Z 40 and 0.5 is Z 50. The bad-level test searches this text for exact pieces, spacing
    /// included, so reformatting those fields means changing its replacements too.
    /// </summary>
    const string Level = """
    {
      "format": "throttle-level", "version": 1, "name": "Jump test",
      "root": { "name": "Jump test", "children": [
        { "name": "Road", "children": [
          { "name": "Piece 1", "tag": "ground",
            "components": [ { "type": "SplinePath", "fields": { "points": [ { "position": [0, 0, 0] }, { "position": [0, 0, 100] } ] } } ],
            "children": [
              { "name": "Spline Changer", "tag": "Spline Changer", "position": [0, 6, 0.5],
                "components": [ { "type": "BoxCollider", "fields": { "size": [10, 14, 1], "isTrigger": true } } ] },
              { "name": "Light gravity", "onPath": { "path": "Road/Piece 1", "percent": 0.4, "offset": [0, 1.5, 0] },
                "components": [ { "type": "BoxCollider", "fields": { "size": [10, 3, 1], "isTrigger": true } },
                                { "type": "ChangeGraivtyController", "fields": { "gravityAmount": 1.5 } } ] },
              { "name": "Ramp", "tag": "jumpup", "onPath": { "path": "Road/Piece 1", "percent": 0.5 },
                "components": [ { "type": "BoxCollider", "fields": { "size": [10, 3, 1], "isTrigger": true } },
                                { "type": "CourseProp", "fields": { "model": "Ramp", "width": 8 } } ] },
              { "name": "Gate", "tag": "Checkpoint", "onPath": { "path": "Road/Piece 1", "percent": 0.7 },
                "components": [ { "type": "CheckpointController", "fields": { "spline": { "ref": "Road/Piece 1" }, "percent": 0.7 } } ] }
            ] }
        ] }
      ] }
    }
    """;

    [Fact]
    public void A_level_file_builds_the_rider_side_course_pieces_where_it_puts_them()
    {
        var result = Builder().Load("Jump test.json", Level, null);
        Assert.True(result.Ok, string.Join("; ", result.Errors));
        // Load yields a template, so the scene objects to inspect exist once it is instantiated.
        var root = SceneObject.Instantiate(result.Template!);
        var piece = root.Transform.Find("Road")!.Find("Piece 1")!;

        var zone = piece.Find("Light gravity")!;
        Assert.Equal(1.5f, zone.SceneObject.GetComponent<ChangeGraivtyController>()!.gravityAmount);
        // 0.4 of the 100-unit piece gives Z 40; the offset raises the zone by 1.5 and does not
        // move it along the road.
        Assert.Equal(40f, zone.Position.Z, 1);
        Assert.True(zone.SceneObject.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(0.7, piece.Find("Gate")!.SceneObject.GetComponent<CheckpointController>()!.Percent, 3);
        // The outer Ramp is the trigger object from the file; the inner one is the model that its
        // CourseProp adds as a child.
        Assert.NotNull(piece.Find("Ramp")!.Find("Ramp"));
        Assert.Equal(RiderTags.SplineChanger, piece.Find("Spline Changer")!.SceneObject.Tag);
    }

    [Fact]
    public void An_unknown_prop_or_an_out_of_range_gravity_names_the_place()
    {
        // Two faults go in together and both must be reported, so the loader has to carry on after
        // the first error.
        string bad = Level.Replace("\"model\": \"Ramp\"", "\"model\": \"Rocket\"").Replace("\"gravityAmount\": 1.5", "\"gravityAmount\": -4");
        var result = Builder().Load("Jump test.json", bad, null);
        Assert.False(result.Ok);
        Assert.Contains(result.Errors, e => e.ToString().Contains("Rocket"));
        Assert.Contains(result.Errors, e => e.ToString().Contains("gravityAmount"));
    }

    [Fact]
    public void The_rider_templates_are_found_by_address()
    {
        var assets = Loop.GetSystem<AssetSystem>();
        RiderContent.RegisterTemplates(assets);
        // Same compares references, so the lookup must return the shared template itself and not
        // an equal copy.
        Assert.Same(RiderTemplates.Enemy, assets.FindTemplate(RiderTemplates.EnemyAddress, out _));
        Assert.Same(RiderTemplates.Player, assets.FindTemplate(RiderTemplates.PlayerAddress, out _));
    }
}
