using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.Scenes;

namespace Throttle.Desktop;

/// <summary>A few lit shapes and a label, shown until the game's own scenes exist.</summary>
internal static class DemoScene
{
    public static void Register(SceneManager scenes) => scenes.Register(0, "Demo", Build);

    static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 4, -8);
        cam.Transform.LookAt(new Vector3(0, 1, 4));

        Shape("Ground", PrimitiveShape.Cube, new Vector3(0, -0.05f, 10), new Vector3(8, 0.1f, 30), Color.FromBytes(90, 96, 110));
        Shape("Box", PrimitiveShape.Cube, new Vector3(-1.8f, 0.75f, 3), new Vector3(1.5f, 1.5f, 1.5f), Color.FromBytes(255, 120, 60)).AddComponent<Spin>();
        Shape("Ball", PrimitiveShape.Sphere, new Vector3(1.8f, 1f, 5), Vector3.One * 2f, Color.FromBytes(80, 180, 255));
        Shape("Pillar", PrimitiveShape.Cylinder, new Vector3(0, 1.5f, 9), new Vector3(1, 3, 1), Color.FromBytes(250, 210, 70));

        var label = new SceneObject("Label");
        label.AddComponent(new ScreenLabel { Text = "THROTTLE", Position = new Vector2(150, 80), Size = 56 });
        UiDemo.Build();
    }

    static SceneObject Shape(string name, PrimitiveShape shape, Vector3 pos, Vector3 scale, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.Position = pos;
        o.Transform.LocalScale = scale;
        o.AddComponent(new MeshRenderer { Shape = shape, Color = color });
        return o;
    }

    sealed class Spin : Behaviour
    {
        protected override void Update() => Transform.Rotate(new Vector3(0, 45f * DeltaTime, 0));
    }
}
