/*
 * Starts the built desktop program as a process of its own, has it save a screenshot of its demo,
 * and checks the picture's size and colours. DesktopDll finds the program by climbing from the
 * test's own folder to the solution, and DecodePng unpacks the file into RGBA bytes, with Paeth
 * for one of the row filters. The test returns early, and so passes, when there is no display or
 * no built program.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;

namespace Throttle.Engine.Tests.Rendering;

/// <summary>
/// Runs the game in a virtual display and checks the picture it draws. Skipped (passes trivially, with a
/// note) where neither a display nor xvfb-run is present, since the native library cannot start without one.
/// </summary>
public class WindowedScreenshotTests
{
    [Fact]
    public async Task The_demo_draws_a_varied_picture_of_the_design_size()
    {
        // When found, xvfb-run is used even if a real display exists.
        var xvfb = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var exe = DesktopDll();
        if ((xvfb == null && !display) || exe == null) return; // nothing to draw on here

        var dir = Directory.CreateTempSubdirectory("throttle-shot");
        try
        {
            var png = Path.Combine(dir.FullName, "shot.png");
            var psi = new ProcessStartInfo(xvfb ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            // The command becomes xvfb-run -a dotnet and the program's path; -a picks a free
            // display number, so runs side by side don't collide.
            if (xvfb != null) { psi.ArgumentList.Add("-a"); psi.ArgumentList.Add("dotnet"); }
            foreach (var a in new[] { exe, "--demo", "--frames", "30", "--screenshot", png, "--data-dir", Path.Combine(dir.FullName, "data") }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Both streams are read while the process runs. Waiting for its exit first could hang,
            // with the process blocked on a full pipe.
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            // Past two minutes the wait throws and the test fails instead of hanging.
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await p.WaitForExitAsync(limit.Token);
            string err = await errors, outText = await output;
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {err}");
            Assert.True(File.Exists(png), outText);

            var (w, h, rgba) = DecodePng(File.ReadAllBytes(png));
            Assert.Equal((540, 960), (w, h));
            var colours = new HashSet<int>();
            // A step of 28 bytes takes one pixel in seven, about 74,000 of them. Red, green and
            // blue are packed into one int and alpha is left out.
            for (int i = 0; i < rgba.Length; i += 4 * 7) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
            Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours: the scene looks blank");
            // Sky at the top is bluish; the road in the lower middle is not.
            int top = (20 * w + w / 2) * 4, low = ((h - 60) * w + w / 2 - 100) * 4;
            // Offset 2 is blue and offset 0 red. At a width of 540, top is pixel (270, 20), which
            // starts at byte 44280.
            Assert.True(rgba[top + 2] > rgba[top], "no sky at the top of the picture");
            Assert.NotEqual((rgba[top], rgba[top + 1], rgba[top + 2]), (rgba[low], rgba[low + 1], rgba[low + 2]));
        }
        finally { dir.Delete(true); }
    }

    static string? DesktopDll()
    {
        // Taken from the test's own output folder, so a Release run starts the Release program.
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Throttle.slnx")))
            {
                var dll = Path.Combine(d.FullName, "src", "Desktop", "bin", config, "net10.0", "Throttle.Desktop.dll");
                return File.Exists(dll) ? dll : null;
            }
        return null;
    }

    /// <summary>Enough of PNG for the host's screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
    static (int W, int H, byte[] Rgba) DecodePng(byte[] file)
    {
        // Starts past the 8-byte PNG signature.
        int pos = 8, w = 0, h = 0, type = 0;
        // Image data may be split over several IDAT chunks that form one zlib stream, so they are
        // joined before unpacking.
        using var idat = new MemoryStream();
        while (pos < file.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string kind = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, len);
            if (kind == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(data); h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bit depth must be 8 and, below, the interlace byte 0, as the row loop handles no
                // other layout.
                Assert.Equal(8, data[8]);
                type = data[9];
                Assert.Equal(0, data[12]);
            }
            else if (kind == "IDAT") idat.Write(data);
            // Length, type and checksum take 12 bytes besides the data: IHDR at 8 with 13 bytes
            // puts the next chunk at 33.
            pos += 12 + len;
        }
        int bpp = type == 6 ? 4 : type == 2 ? 3 : throw new InvalidDataException($"colour type {type}");
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        int stride = w * bpp;
        var img = new byte[h * stride];
        for (int y = 0; y < h; y++)
        {
            // Each packed row starts with its filter byte, so source rows are stride + 1 long
            // while those in img are stride.
            int f = src[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int v = src[y * (stride + 1) + 1 + x];
                // Neighbours come from img, already decoded, so rows must go top down and bytes
                // left to right. Outside the picture they count as 0.
                int a = x >= bpp ? img[y * stride + x - bpp] : 0;
                int b = y > 0 ? img[(y - 1) * stride + x] : 0;
                int c = x >= bpp && y > 0 ? img[(y - 1) * stride + x - bpp] : 0;
                int pred = f switch
                {
                    0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {f}"),
                };
                // The cast wraps modulo 256, as the filters require: 250 + 10 becomes 4.
                img[y * stride + x] = (byte)(v + pred);
            }
        }
        if (bpp == 4) return (w, h, img);
        var rgba = new byte[w * h * 4];
        for (int i = 0, j = 0; i < img.Length; i += 3, j += 4) { rgba[j] = img[i]; rgba[j + 1] = img[i + 1]; rgba[j + 2] = img[i + 2]; rgba[j + 3] = 255; }
        return (w, h, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
