/*
 * Checks that course components written in a level file are read, linked to their road piece and
 * refused when wrong. Level wraps a test's objects in a document that already holds a straight
 * road, and Builder supplies the loader with the component factories. Loading yields either a
 * template or a list of errors; the template then has to be instantiated before any component can
 * be examined.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Levels;
using Throttle.Engine.Splines;
using Throttle.Game.Tests.Rider;

namespace Throttle.Game.Tests.Course;

/// <summary>The race's course components as a level file sets them.</summary>
public class CourseFileTests : RiderTest
{
    static LevelBuilder Builder()
    {
        var b = new LevelBuilder();
        // A small reader for road paths that takes only each point's position, which is enough for
        // a straight piece.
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
    /// The doubled braces mark the one inserted value, so the single braces of the JSON stay
    /// literal. The argument is one or more child objects with commas between them and none after
    /// the last. The road runs along Z from 0 to 100, which makes a distance equal to a Z value and
    /// 0.6 of the way equal to 60.
    /// </summary>
    static string Level(string course) => $$"""
    {
      "format": "throttle-level", "version": 1, "name": "Course test",
      "root": { "name": "Course test", "children": [
        { "name": "Road", "components": [ { "type": "SplinePath", "fields": { "points": [ { "position": [0, 0, 0] }, { "position": [0, 0, 100] } ] } } ] },
        {{course}}
      ] }
    }
    """;

    [Fact]
    public void Objects_stand_by_distance_gates_keep_their_piece_and_camera_volumes_take_their_ids()
    {
        var result = Builder().Load("Course test.json", Level("""
            { "name": "Marker", "components": [ { "type": "SetPositionByPercent", "fields": { "spline": { "ref": "Road" }, "distance": 30, "offset": [1, 0, 0] } } ] },
            { "name": "Gate", "components": [ { "type": "CheckpointController", "fields": { "spline": { "ref": "Road" }, "percent": 0.6, "offset": [0, 2, 0] } } ] },
            { "name": "Camera", "components": [ { "type": "CameraChanger", "fields": { "ifA": false, "cameraID": 2, "cameraIDB": 4 } } ] }
        """), null);
        Assert.True(result.Ok, string.Join("; ", result.Errors));
        var root = SceneObject.Instantiate(result.Template!);
        Frame();
        var marker = root.Transform.Find("Marker")!;
        Assert.Equal(30f, marker.Position.Z, 2);
        // The sideways offset is checked by size only, so either side of the road is accepted.
        Assert.Equal(1f, MathF.Abs(marker.Position.X), 2);
        var gate = root.Transform.Find("Gate")!;
        Assert.Equal(60f, gate.Position.Z, 2);
        Assert.Equal(2f, gate.Position.Y, 2);
        // The reference by name must lead to the road in this instantiated copy, not merely to an
        // equal path.
        Assert.Same(root.Transform.Find("Road")!.SceneObject.GetComponent<SplinePath>(), gate.SceneObject.GetComponent<CheckpointController>()!.GetCheckpointSpline());
        var camera = root.Transform.Find("Camera")!.SceneObject.GetComponent<CameraChanger>()!;
        // The values differ from one another, so a swapped pair of camera fields would be noticed.
        Assert.Equal((false, 2, 4), (camera.ifA, camera.cameraID, camera.cameraIDB));

        // The call logs the distance, and exactly one Info entry must match 30.
        marker.SceneObject.GetComponent<SetPositionByPercent>()!.GetDistanceAmount();
        Assert.Equal(1, LogLines.Count(Throttle.Engine.Diagnostics.LogLevel.Info, "30"));
    }

    [Fact]
    public void A_gate_that_names_no_road_piece_still_loads_and_says_so_when_built()
    {
        var result = Builder().Load("Course test.json", Level("""
            { "name": "Gate", "components": [ { "type": "CheckpointController", "fields": { "percent": 0.6 } } ] }
        """), null);
        Assert.True(result.Ok, string.Join("; ", result.Errors));
        SceneObject.Instantiate(result.Template!);
        // No frame has run, so the warning has to come from instantiation itself. Leaving the
        // reference out is allowed when loading, unlike naming a piece that does not exist.
        Assert.Equal(1, LogLines.Count(Throttle.Engine.Diagnostics.LogLevel.Warning, "checkpoint 'Gate' names no road piece"));
    }

    /// <summary>
    /// Each case has one fault: a camera number out of range, a component on an object that lacks
    /// what it needs, or a reference to a missing object. The expected text is the part of the
    /// message that leads an editor to the place.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Camera", "components": [ { "type": "CameraChanger", "fields": { "cameraID": 40 } } ] }""", "cameraID")]
    [InlineData("""{ "name": "Rival", "components": [ { "type": "SpeedController", "fields": { "maxSpeed": 30 } } ] }""", "belongs on a rider")]
    [InlineData("""{ "name": "Rival", "components": [ { "type": "EnemyRubberBand", "fields": { } } ] }""", "belongs on a rival")]
    [InlineData("""{ "name": "Gate", "components": [ { "type": "CheckpointController", "fields": { "spline": { "ref": "Nowhere" } } } ] }""", "Nowhere")]
    public void A_wrong_course_value_names_its_place(string course, string expected)
    {
        var result = Builder().Load("Course test.json", Level(course), null);
        Assert.False(result.Ok);
        Assert.Contains(result.Errors, e => e.ToString().Contains(expected));
    }
}
