using System.Numerics;
using Raylib_cs;
using Throttle.Desktop.Platform;
using Throttle.Desktop.Rendering;
using Throttle.Engine.Audio;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Rendering;
using Throttle.Engine.Services;

namespace Throttle.Desktop;

/// <summary>
/// The game in a portrait window, paced to the target frame rate. Each frame: the 3D scene is drawn into a
/// target scaled by the render scale (the look's scale times the quality tuner's) and stretched into the
/// picture at the design size (at full scale straight into the picture), the UI is drawn over it at full
/// picture resolution, and the picture is letterboxed into the window. ESC does not close the window;
/// closing it pauses and quits the game.
/// </summary>
internal static class WindowHost
{
    /// <summary>The exit code of a window run that could not open its window.</summary>
    public const int NoWindowExitCode = 1;

    public static int Run(HostOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the window only shows the finished picture, whose 3D part smooths its own edges.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // Checked first: the drawing library ends the process when it cannot open a window. Nothing is loaded
        // yet, so nothing is lost by leaving here.
        if (DisplayProbe.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"No window can be opened: {noDisplay}. Run the game in a desktop session or under xvfb-run, or use --headless.");
            return NoWindowExitCode;
        }
        Raylib.InitWindow(Screen.DesignWidth, Screen.DesignHeight, "Throttle");
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened. Run the game in a desktop session or under xvfb-run, or use --headless.");
            return NoWindowExitCode;
        }
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null);
        bool benchmarking = options.BenchRender || options.BenchShop;
        int pacedFps = PacedFrameRate();
        // A benchmark runs unpaced: its frame times are the cost of a frame, not the pacing's wait.
        Raylib.SetTargetFPS(benchmarking ? 0 : pacedFps);
        ButtonEventTap.Install();

        var audio = RaylibAudio.TryOpen(out var audioReport);
        if (audio != null) AudioOutput.Backend = audio;

        var (loop, file) = GameSetup.Create(options);
        Log.Info(audioReport);
        if (options.BenchRender) loop.Scenes.LoadNow(DemoScene.BenchSceneIndex);
        var world = loop.GetSystem<RenderWorld>();
        var input = new RaylibInput();
        var lines = options.PointerLines ? LinePointer.FromStandardInput() : null;
        Throttle.Engine.Input.Input.Source = lines != null ? lines : input;
        var picture = Raylib.LoadRenderTexture(Screen.DesignWidth, Screen.DesignHeight);
        var scene = default(RenderTexture2D);
        int sceneW = 0, sceneH = 0;
        var font = Fonts.LoadUiFont();
        var renderer = new SceneRenderer(font);
        var edges = new EdgeSmoothing();
        var interfaceBlend = new WindowInterfaceBlend();
        var canvasRenderer = new CanvasRenderer(font);
        var bench = benchmarking ? new RenderBench(withFloor: options.BenchRender) : null;
        var floor = options.BenchRender ? new RenderFloor() : null;
        bool shopOpened = false;
        var physicsDebug = new PhysicsDebugView { Visible = options.Proving };
        long frames = options.Frames ?? long.MaxValue;
        bool shotTaken = false;
        using var awaited = options.ScreenshotOnLog != null ? new LogWatch(options.ScreenshotOnLog) : null;

        for (long i = 0; i < frames && !Raylib.WindowShouldClose() && !(lines?.QuitRequested ?? false); i++)
        {
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Screen.DesignWidth, Screen.DesignHeight);
            input.Box = box;
            bench?.BeginFrame();
            if (bench is { FloorFrame: true } && floor != null)
            {
                // The game stands still while the floor is timed; it picks up where it was after the block.
                if (bench.FloorBlockStarts)
                {
                    floor.Capture(world, renderer, Screen.DesignWidth, Screen.DesignHeight);
                    bench.NoteFloor(floor.Pieces, floor.Triangles);
                }
                floor.DrawFrame();
                bench.EndFrame();
                continue;
            }
            loop.Tick(Raylib.GetFrameTime());
            if (awaited != null && awaited.Seen)
            {
                // The awaited moment happened during this tick: show the picture as it stood then, before
                // anything the moment itself opens (a result screen) is drawn over it.
                ShowPicture(picture, box);
                SaveScreenshot(options.ScreenshotPath!);
                break;
            }
            if (options.BenchShop && !shopOpened) shopOpened = ShopBench.TryOpen();

            bench?.BeginDraw();
            // The quality tuner changes the target frame rate and the render resolution as the game runs.
            if (!benchmarking && PacedFrameRate() != pacedFps)
            {
                pacedFps = PacedFrameRate();
                Raylib.SetTargetFPS(pacedFps);
                Log.Info($"Window paced to {pacedFps} fps");
            }
            float renderScale = world.Settings.RenderScale * Device.RenderScale;
            bench?.BeginPart();
            renderer.DrawOffscreenCameras(world);
            bench?.EndPart(ui: false);
            // The 3D scene is drawn into a texture of its own (smaller at a render scale below 1), then smoothed
            // into the picture, stretched to fill it.
            int w = Math.Max(1, (int)MathF.Round(Screen.DesignWidth * MathF.Min(1f, renderScale)));
            int h = Math.Max(1, (int)MathF.Round(Screen.DesignHeight * MathF.Min(1f, renderScale)));
            if (w != sceneW || h != sceneH)
            {
                if (sceneW > 0) Raylib.UnloadRenderTexture(scene);
                scene = Raylib.LoadRenderTexture(w, h);
                Log.Info($"Window draws the 3D scene at {w}x{h}");
                Raylib.SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
                sceneW = w; sceneH = h;
            }
            Raylib.BeginTextureMode(scene);
            renderer.DrawMain(world, w, h);
            // Handed to the driver before the switch to the window: a software driver would only take it up at the
            // window's first draw, after that draw's own round trip to the display server; sent now, the scene is
            // filled in during that round trip, and the filter waits the less for it.
            GpuFlush.Now();
            Raylib.EndTextureMode();
            var whole = new Rectangle(0, 0, Screen.DesignWidth, Screen.DesignHeight);
            // A window of the picture's own size is the picture: the scene is smoothed straight into it and the
            // interface drawn there, which saves a full-size copy a frame. An awaited screenshot needs the last
            // picture kept apart from the window, so such a run keeps the picture target.
            if (awaited == null && box.Scale == 1 && box.X == 0 && box.Y == 0)
            {
                Raylib.BeginDrawing();
                edges.Draw(scene.Texture, w, h, whole);
                interfaceBlend.Begin();
                DrawInterface(world, font, canvasRenderer, physicsDebug, bench);
                interfaceBlend.End();
                bench?.EndDraw(renderer.DrawnLastPass, renderer.StillRefills);
                Raylib.EndDrawing();
            }
            else
            {
                Raylib.BeginTextureMode(picture);
                edges.Draw(scene.Texture, w, h, whole);
                DrawInterface(world, font, canvasRenderer, physicsDebug, bench);
                Raylib.EndTextureMode();
                bench?.EndDraw(renderer.DrawnLastPass, renderer.StillRefills);
                ShowPicture(picture, box);
            }
            bench?.EndFrame();

            if (options.ScreenshotPath != null && options.ScreenshotAtDistance is { } metres)
            {
                if (RaceProgress.HasRidden(metres)) { SaveScreenshot(options.ScreenshotPath); shotTaken = true; break; }
            }
            else if (awaited == null && options.ScreenshotPath != null && i + 1 == frames) SaveScreenshot(options.ScreenshotPath);
        }
        if (options.ScreenshotAtDistance != null && !shotTaken)
            Log.Error($"No screenshot: the player had not ridden {options.ScreenshotAtDistance} m of a race's road when the run ended.");
        if (awaited != null && !awaited.Seen)
            Log.Warning($"No log line contained \"{awaited.Text}\" before the run ended; no screenshot was taken.");

        bench?.Report();
        GameSetup.Shutdown(loop, file);
        renderer.Dispose();
        edges.Dispose();
        interfaceBlend.Dispose();
        floor?.Dispose();
        canvasRenderer.Dispose();
        if (sceneW > 0) Raylib.UnloadRenderTexture(scene);
        Raylib.UnloadRenderTexture(picture);
        if (audio != null) { AudioOutput.Backend = null!; audio.Dispose(); }
        Raylib.CloseWindow();
        return options.ScreenshotAtDistance != null && !shotTaken ? 1 : 0;
    }

    /// <summary>Puts the finished picture into the window, letterboxed, and presents the frame.</summary>
    static void ShowPicture(RenderTexture2D picture, Letterbox box)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, Screen.DesignWidth, -Screen.DesignHeight),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Everything drawn over the 3D scene, at full picture resolution: the canvas, the SDK's overlay, screen labels, then debug overlays.</summary>
    static void DrawInterface(RenderWorld world, Font font, CanvasRenderer canvas, PhysicsDebugView physicsDebug, RenderBench? bench)
    {
        bench?.BeginPart();
        canvas.Draw(Screen.DesignWidth, Screen.DesignHeight);
        bench?.EndPart(ui: true);
        SdkOverlayView.Draw(font);
        DrawLabels(world, font);
        physicsDebug.Draw(); // F3 toggles it
    }

    static int PacedFrameRate() => Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;

    /// <summary>Screen labels, a glyph at a time (no text marshalling per frame).</summary>
    static unsafe void DrawLabels(RenderWorld world, Font font)
    {
        var labels = world.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (!l.IsActiveAndEnabled) continue;
            float scale = l.Size / Math.Max(1, font.BaseSize);
            var pen = l.Position;
            var c = SceneRenderer.ToRaylib(l.Color);
            var text = l.Text;
            for (int k = 0; k < text.Length; k++)
            {
                char ch = text[k];
                if (ch == '\n') { pen = new Vector2(l.Position.X, pen.Y + l.Size); continue; }
                Raylib.DrawTextCodepoint(font, ch, pen, l.Size, c);
                int gi = Raylib.GetGlyphIndex(font, ch);
                float adv = font.Glyphs[gi].AdvanceX > 0 ? font.Glyphs[gi].AdvanceX : font.Recs[gi].Width;
                pen.X += adv * scale + 1;
            }
        }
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

    /// <summary>Notes when a log line containing a text is written (from any thread).</summary>
    sealed class LogWatch : ILogSink, IDisposable
    {
        volatile bool seen;
        public LogWatch(string text) { Text = text; Log.AddSink(this); }
        public string Text { get; }
        public bool Seen => seen;
        public void Write(in LogEntry entry)
        {
            if (!seen && entry.Message.Contains(Text, StringComparison.Ordinal)) seen = true;
        }
        public void Dispose() => Log.RemoveSink(this);
    }
}
