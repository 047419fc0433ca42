/*
 * Renders shop models one at a time into an offscreen texture and writes each as a PNG. Run opens
 * a window for its graphics context, sets up a game loop, renderer and fixed camera once, then for
 * each catalogue item instantiates the model, ticks, draws, exports and destroys it before the
 * next.
 */
using System.Numerics;
using Raylib_cs;
using Throttle.Desktop.Rendering;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Rendering;
using Throttle.Engine.UI;
using Throttle.Game;
using Camera = Throttle.Engine.Rendering.Camera;

namespace Throttle.Desktop;

/// <summary>
/// Draws the icon of every shop item from its model: a three-quarter view from the front right on a clear
/// background, saved as "&lt;id&gt;.png". The shop's tiles show these pictures.
/// </summary>
internal static class IconStudio
{
    public const int Size = 256;

    public static int Run(string folder)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Window flags take effect when the window is created, so this must precede InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Size, Size, "Throttle icons");
        Directory.CreateDirectory(folder);

        var loop = new GameLoop();
        var world = loop.GetSystem<RenderWorld>();
        var font = Fonts.LoadUiFont();
        var renderer = new SceneRenderer(font);
        var target = new RenderTextureHandle(Size, Size);
        var cameraObject = new SceneObject("Icon Camera");
        cameraObject.Transform.Position = new Vector3(3.2f, 2.3f, 3.4f);
        cameraObject.Transform.LookAt(new Vector3(0, 0.85f, 0));
        // Being orthographic, the camera draws models at one scale whatever their distance. The
        // zero-alpha background leaves the PNG transparent around the model.
        cameraObject.AddComponent(new Camera
        {
            Orthographic = true, OrthographicSize = 1.2f, DrawSky = false, Background = new Throttle.Engine.Rendering.Color(0, 0, 0, 0), TargetTexture = target,
        });

        int written = 0;
        foreach (var item in ShopCatalog.Items.items)
        {
            if (item.preview3D == null) { Log.Warning($"Item {item.id} has no model; no icon drawn."); continue; }
            var model = SceneObject.Instantiate(item.preview3D);
            // Gives the new model one frame in the loop before it is drawn.
            loop.Tick(1f / 60f);
            Raylib.BeginDrawing();
            renderer.DrawOffscreenCameras(world);
            Raylib.EndDrawing();
            var image = Raylib.LoadImageFromTexture(CanvasRenderer.GetTarget(target).Texture);
            // Render textures are stored bottom row first, so the image is turned upright before
            // export.
            Raylib.ImageFlipVertical(ref image);
            string path = Path.Combine(folder, item.id + ".png");
            if (Raylib.ExportImage(image, path)) written++;
            else Log.Error($"Could not write {path}");
            Raylib.UnloadImage(image);
            EngineObject.Destroy(model);
            // Lets the loop process the removal before the next model appears in the same place.
            loop.Tick(1f / 60f);
        }
        Log.Info($"{written} shop icons written to {Path.GetFullPath(folder)}");
        // The loop and renderer are disposed while the graphics context still exists; CloseWindow
        // ends it.
        loop.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
