/*
 * Takes a small level from JSON text to a running scene: LevelBuilder makes a template,
 * Instantiate puts a copy in the world, and the test checks its road surface, a marker placed on
 * the path and the path's width. A box dropped near the wide end then shows that the collision
 * surface follows the width.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Levels;
using Throttle.Engine.Physics;
using Throttle.Engine.Road;
using Throttle.Engine.Splines;

namespace Throttle.Engine.Tests.Road;

public class LevelRoadTests : EngineTest
{
    const string Level = """
        {
          "format": "throttle-level", "version": 1, "name": "Strip",
          "root": {
            "name": "Strip",
            "children": [
              { "name": "Piece", "tag": "ground",
                "components": [ { "type": "SplinePath", "fields": { "points": [ { "position": [0,0,0], "width": 6 }, { "position": [0,0,40], "width": 10 } ] } } ],
                "children": [ { "name": "Changer", "tag": "Spline Changer", "position": [0, 1, 0],
                                "components": [ { "type": "BoxCollider", "fields": { "size": [10, 4, 1], "isTrigger": true } } ] } ] },
              { "name": "Marker", "onPath": { "path": "Piece", "percent": 0.5 } }
            ]
          }
        }
        """;

    [Fact]
    public void Level_road_pieces_get_their_surface_and_objects_sit_on_the_path()
    {
        var result = new LevelBuilder().Load("Strip.json", Level, null);
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        var level = SceneObject.Instantiate(result.Template!);
        var piece = level.Transform.Find("Piece")!.SceneObject;
        Assert.NotEmpty(piece.GetComponents<MeshCollider>());
        // Half of the 40 m path.
        Assert.Equal(new Vector3(0, 0, 20), level.Transform.Find("Marker")!.Position);
        var path = piece.GetComponent<SplinePath>()!;
        // Midway between the widths 6 and 10.
        Assert.Equal(8f, path.WidthAt(0.5), 1);

        var box = new SceneObject("box");
        // At z = 38 the road is about 9.8 wide and reaches x = 4.9; at the start it reaches 3.
        box.Transform.Position = new Vector3(4f, 2f, 38f); // inside the widening end, outside the narrow start
        box.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        var rb = box.AddComponent<Rigidbody>();
        Frames(60, 0.02f);
        // Resting on height 0 puts the centre of the 0.5 box at 0.25.
        Assert.InRange(rb.Position.Y, 0.2f, 0.3f);
    }
}
