using System.Numerics;
using Raylib_cs;
using Throttle.Desktop.Platform;
using Throttle.Desktop.Rendering;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Rendering;

namespace Throttle.Desktop;

/// <summary>
/// The game in a portrait window. The picture is drawn at the design size into a render texture and
/// letterboxed into the window; ESC does not close the window; closing it pauses and quits the game.
/// </summary>
internal static class WindowHost
{
    public static int Run(HostOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Screen.DesignWidth, Screen.DesignHeight, "Throttle");
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60);

        var (loop, file) = GameSetup.Create(options);
        var input = new RaylibInput();
        Throttle.Engine.Input.Input.Source = input;
        var target = Raylib.LoadRenderTexture(Screen.DesignWidth, Screen.DesignHeight);
        var renderer = new SceneRenderer();
        var font = Fonts.LoadUiFont();
        var canvasRenderer = new CanvasRenderer(font);
        var physicsDebug = new PhysicsDebugView { Visible = options.Proving };
        long frames = options.Frames ?? long.MaxValue;

        for (long i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Screen.DesignWidth, Screen.DesignHeight);
            input.Box = box;
            loop.Tick(Raylib.GetFrameTime());

            Raylib.BeginTextureMode(target);
            renderer.Draw(Screen.DesignWidth, Screen.DesignHeight);
            physicsDebug.Draw(); // F3 toggles it
            canvasRenderer.Draw(Screen.DesignWidth, Screen.DesignHeight);
            foreach (var label in SceneObject.FindAll<ScreenLabel>())
                Raylib.DrawTextEx(font, label.Text, label.Position, label.Size, 1, SceneRenderer.ToRaylib(label.Color));
            Raylib.EndTextureMode();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Screen.DesignWidth, -Screen.DesignHeight),
                new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndDrawing();

            if (options.ScreenshotPath != null && i + 1 == frames) SaveScreenshot(options.ScreenshotPath);
        }

        GameSetup.Shutdown(loop, file);
        renderer.Dispose();
        canvasRenderer.Dispose();
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        return 0;
    }

    static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved to {full}");
        else Log.Error($"Screenshot could not be written to {full}");
    }
}
