/*
 * Runs the built game as a child process with a fixed frame count and judges it from outside: by
 * exit code, console output, log file, statistics and screenshot. RunProgram starts the process
 * and collects its output; the nested Png class decodes the screenshot and offers the averages,
 * pixel values and brightness differences that the tests compare. Image checks use broad colour
 * ranges over areas rather than exact pictures. Each test gives the game its own temporary
 * directory for saves and deletes it afterwards, even on failure.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using Xunit.Abstractions;

namespace Aerodrome.Game.Tests.Desktop;

/// <summary>
/// Opens the real window (under a display; CI runs these under xvfb-run) by launching the built program,
/// and checks the screenshot it writes.
/// </summary>
public class WindowSmokeTests(ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_diorama_screenshot_is_a_full_frame_with_sky_above_and_ground_below(bool noMsaa)
    {
        var dir = Directory.CreateTempSubdirectory("aerodrome-shot-");
        try
        {
            var png = Path.Combine(dir.FullName, "frame.png");
            var args = new List<string> { "--test-scene", "diorama", "--screenshot", png, "--frames", "30", "--save-dir", dir.FullName };
            if (noMsaa) args.Add("--no-msaa");
            var (code, log) = RunProgram(args);
            // Written before the checks so that a failing run still shows what the program said.
            output.WriteLine(log);
            Assert.Equal(0, code);
            Assert.True(File.Exists(png), "no screenshot written");

            var image = Png.Read(File.ReadAllBytes(png));
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);

            // sky at the top: blue above red and green, bright
            var sky = image.Average(0, 100, 1280, 4);
            // Blue must lead red by more than 30 as well as be bright, so a white or grey frame
            // does not pass as sky.
            Assert.True(sky.B > sky.R + 30 && sky.B > 150, $"top rows are {sky}");
            // earth at the bottom: warmer than blue
            var ground = image.Average(0, 700, 1280, 10);
            Assert.True(ground.R > ground.B, $"bottom rows are {ground}");
            // not a flat fill: many colours across the frame
            Assert.True(image.DistinctColors(step: 7) > 500, "the frame looks blank");
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_interface_shows_over_a_cloud_right_in_front_of_the_camera(bool msaa)
    {
        var dir = Directory.CreateTempSubdirectory("aerodrome-layers-");
        try
        {
            var png = Path.Combine(dir.FullName, "layers.png");
            var (code, log) = RunProgram(["--test-scene", "layers", "--screenshot", png, "--frames", "5", "--mute",
                msaa ? "--msaa" : "--no-msaa", "--save-dir", dir.FullName]);
            output.WriteLine(log);
            Assert.Equal(0, code);
            var image = Png.Read(File.ReadAllBytes(png));
            // An 80x40 block around the window's centre (640, 360). It must be nearly white to
            // prove that the cloud fills the view; only then do the coloured panels below prove
            // that the interface is drawn over it.
            var middle = image.Average(600, 340, 80, 40);
            Assert.True(middle.R > 230 && middle.G > 230 && middle.B > 230, $"the cloud block does not fill the view: {middle}");
            var rounded = image.Average(40, 30, 60, 40);   // top-left panel, inside its rounded corners
            Assert.True(rounded.R > 200 && rounded.G < 60 && rounded.B < 60, $"top-left panel is {rounded}");
            var square = image.Average(1150, 640, 60, 40); // bottom-right panel
            Assert.True(square.B > 200 && square.R < 60, $"bottom-right panel is {square}");
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [WindowFact]
    public void Edge_smoothing_blends_only_along_edges_of_the_whole_frame_and_leaves_the_interface_text_alone()
    {
        var dir = Directory.CreateTempSubdirectory("aerodrome-smooth-");
        try
        {
            // Runs the same scene for the same number of frames with only the smoothing flag
            // changed, so the two pictures can be compared pixel by pixel. The flag also names the
            // file, which keeps the two screenshots apart.
            Png Shot(string way)
            {
                var png = Path.Combine(dir.FullName, way + ".png");
                var (code, log) = RunProgram(["--test-scene", "diorama", "--screenshot", png, "--frames", "30", "--mute", way,
                    "--save-dir", dir.FullName]);
                output.WriteLine(log);
                Assert.Equal(0, code);
                return Png.Read(File.ReadAllBytes(png));
            }
            var sharp = Shot("--no-msaa");
            var smooth = Shot("--edge-smoothing");

            // the whole frame: full size, sky above, earth below
            Assert.Equal((sharp.Width, sharp.Height), (smooth.Width, smooth.Height));
            var sky = smooth.Average(0, 100, 1280, 4);
            Assert.True(sky.B > sky.R + 30 && sky.B > 150, $"top rows are {sky}");
            var ground = smooth.Average(0, 700, 1280, 10);
            Assert.True(ground.R > ground.B, $"bottom rows are {ground}");

            // changed pixels: many, and each where the sharp frame's brightness jumps next to it
            int changed = 0, offEdge = 0;
            // The outermost pixels are left out because NeighbourRange reads one pixel in each
            // direction without a bounds check.
            for (int y = 1; y < sharp.Height - 1; y++)
            for (int x = 1; x < sharp.Width - 1; x++)
            {
                // drawn through a texture, a colour may round a step or two differently: that is no blend
                if (Png.ChannelDifference(sharp.Pixel(x, y), smooth.Pixel(x, y)) <= 3) continue;
                changed++;
                // A range of 0.03 is about 8 of 255 brightness steps. It is measured in the sharp
                // frame, since smoothing itself softens the jump at an edge.
                if (sharp.NeighbourRange(x, y) < 0.03) offEdge++;
            }
            // Guards against a pass that does nothing. It also gives the next limit a floor: the
            // whole-number division changed / 1000 allows at least 5 pixels off an edge.
            Assert.True(changed > 5000, $"only {changed} pixels changed");
            // a few edges lie under what is drawn over the 3D (a translucent panel, a world label's shadow)
            Assert.True(offEdge <= changed / 1000, $"{offEdge} of {changed} changed pixels lie where the frame has no edge");

            // the opaque Pause button and its text are drawn after the pass, pixel for pixel the same
            for (int y = 645; y < 692; y++)
            for (int x = 1075; x < 1245; x++)
                Assert.True(sharp.Pixel(x, y) == smooth.Pixel(x, y), $"interface pixel {x},{y} changed");
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [WindowFact]
    public void The_game_opens_in_a_window_and_flies_a_scripted_start()
    {
        var dir = Directory.CreateTempSubdirectory("aerodrome-game-");
        try
        {
            var png = Path.Combine(dir.FullName, "play.png");
            var (code, log) = RunProgram(new[]
            {
                "--screenshot", png, "--frames", "400", "--autostart", "--autopilot", "--no-msaa",
                "--save-dir", dir.FullName, "--reset-save", "--seed", "3",
            });
            output.WriteLine(log);
            Assert.Equal(0, code);
            var image = Png.Read(File.ReadAllBytes(png));
            Assert.Equal(1280, image.Width);
            var sky = image.Average(0, 120, 1280, 4);
            Assert.True(sky.B > sky.R + 30, $"top rows are {sky}");
            Assert.True(image.DistinctColors(step: 7) > 300, "the frame looks blank");
            // The game's log file is separate from the console output in log. The checks below use
            // both: the raw library prefixes must be missing from the console, while game events
            // are looked for in the file.
            var gameLog = File.ReadAllText(Path.Combine(dir.FullName, "aerodrome.log"));
            Assert.Contains("activating flight", gameLog);
            Assert.DoesNotContain("Exception", gameLog);
            // the windowing library's own messages go to the game's log, and what the game reports itself is said once
            Assert.DoesNotContain("WARNING:", log);
            Assert.DoesNotContain("INFO:", log);
            // "Audio device" may appear once or not at all, so the test does not depend on that
            // line being logged.
            Assert.True(CountOf(gameLog, "AUDIO: Failed") == 0 && CountOf(gameLog, "Audio device") <= 1, gameLog);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [WindowFact]
    public void A_screenshot_after_the_window_grows_to_full_screen_is_the_whole_new_frame()
    {
        var dir = Directory.CreateTempSubdirectory("aerodrome-resized-");
        try
        {
            var png = Path.Combine(dir.FullName, "full.png");
            // The window is asked for at 800x450 and then made full screen, so the final size
            // depends on the display. It is read from the "(width x height)" text in the program's
            // output.
            var (code, log) = RunProgram(["--test-scene", "diorama", "--width", "800", "--height", "450", "--fullscreen",
                "--screenshot", png, "--frames", "20", "--no-msaa", "--mute", "--save-dir", dir.FullName]);
            output.WriteLine(log);
            Assert.Equal(0, code);
            var said = System.Text.RegularExpressions.Regex.Match(log, @"\((\d+)x(\d+)\)");
            Assert.True(said.Success, log);
            var (width, height) = (int.Parse(said.Groups[1].Value), int.Parse(said.Groups[2].Value));
            // Without this, a window that stayed at its first size would pass the size check below
            // without testing the change.
            Assert.NotEqual((800, 450), (width, height));

            var image = Png.Read(File.ReadAllBytes(png));
            Assert.Equal((width, height), (image.Width, image.Height));
            // the diorama's sky runs along the whole top and its earth along the whole bottom
            var sky = image.Average(0, height / 7, width, 4);
            Assert.True(sky.B > sky.R + 30 && sky.B > 150, $"top rows are {sky}");
            var ground = image.Average(0, height - height / 36, width, 4);
            Assert.True(ground.R > ground.B, $"bottom rows are {ground}");
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [WindowFact]
    public void Statistics_asked_for_in_the_window_hold_its_frames_and_times()
    {
        var dir = Directory.CreateTempSubdirectory("aerodrome-window-stats-");
        try
        {
            var file = Path.Combine(dir.FullName, "stats.json");
            var (code, log) = RunProgram(["--test-scene", "diorama", "--frames", "90", "--stats", file, "--no-msaa", "--mute", "--save-dir", dir.FullName]);
            output.WriteLine(log);
            Assert.Equal(0, code);
            Assert.True(File.Exists(file), "no statistics written");
            using var stats = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            var root = stats.RootElement;
            // Must equal the number passed with --frames. The times vary by machine, so they are
            // only checked for being positive and for a maximum no smaller than the mean.
            Assert.Equal(90, root.GetProperty("frames").GetInt32());
            Assert.True(root.GetProperty("meanFrameMs").GetDouble() > 0);
            Assert.True(root.GetProperty("maxFrameMs").GetDouble() >= root.GetProperty("meanFrameMs").GetDouble());
            Assert.True(root.GetProperty("wallSeconds").GetDouble() > 0);
            Assert.True(root.GetProperty("simulatedSeconds").GetDouble() > 0);
            Assert.Equal(1280, root.GetProperty("windowWidth").GetInt32());
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// A plain Theory, not a WindowTheory, so it runs on machines without a display too. The second
    /// case relies on no X server answering at :97.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public void Without_a_display_the_program_says_so_and_exits_instead_of_crashing(string? display)
    {
        var dir = Directory.CreateTempSubdirectory("aerodrome-nodisplay-");
        try
        {
            // Null would tell RunProgram to leave DISPLAY as it is, so the null case is passed as
            // an empty string, which removes the variable.
            var (code, log) = RunProgram(new[] { "--frames", "5", "--save-dir", dir.FullName }, display ?? "");
            output.WriteLine(log);
            Assert.Equal(1, code);
            Assert.Contains("Cannot open the game window", log);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Each search resumes one character after the last match, so overlapping matches count: "aa"
    /// occurs twice in "aaa". The part must not be empty.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>
    /// Returns the exit code and the standard output followed by the standard error. For display,
    /// null inherits the variable, an empty string removes it and other text replaces it.
    /// </summary>
    private static (int code, string log) RunProgram(IEnumerable<string> args, string? display = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Aerodrome.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display != null)
        {
            if (display.Length == 0) info.Environment.Remove("DISPLAY");
            else info.Environment["DISPLAY"] = display;
        }
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Both streams are read while the program runs. If they were read only after the wait, a
        // full pipe would block the program until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // After two minutes the whole process tree is killed, and -1 fails the callers' exit code
        // checks. The output gathered so far is not returned.
        if (!process.WaitForExit(120_000))
        {
            process.Kill(true);
            return (-1, "timed out");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Just enough PNG reading for 8-bit RGB/RGBA files.</summary>
    private sealed class Png
    {
        public int Width { get; private init; }
        public int Height { get; private init; }
        private byte[] _rgba = [];

        /// <summary>
        /// Walks the chunks, joins and inflates the image data, undoes each row's filter and widens
        /// the result to RGBA, so the other methods can count on four bytes a pixel.
        /// </summary>
        public static Png Read(byte[] file)
        {
            // The first 8 bytes are the PNG signature; chunks start right after it.
            int pos = 8, width = 0, height = 0, channels = 0;
            using var idat = new MemoryStream();
            while (pos < file.Length)
            {
                int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
                var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
                var data = file.AsSpan(pos + 8, len);
                if (type == "IHDR")
                {
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    Assert.Equal(8, data[8]);
                    // Colour type 2 is RGB and 6 is RGBA. Others, such as palette images, throw
                    // instead of being misread.
                    channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]}") };
                }
                else if (type == "IDAT") idat.Write(data);
                // A chunk is its data plus 12 bytes: length, type and checksum at 4 bytes each.
                // The length field counts the data alone.
                pos += 12 + len;
            }
            // The image data may be split over several IDAT chunks that form one compressed
            // stream, so they are joined before inflating. Writing left the position at the end,
            // and without the rewind nothing would be read.
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            using var raw = new MemoryStream();
            z.CopyTo(raw);
            var bytes = raw.ToArray();
            int stride = width * channels;
            var pixels = new byte[height * stride];
            for (int y = 0; y < height; y++)
            {
                // Each inflated row has one filter byte before its pixels. At 1280 pixels in RGB
                // the stride is 3840, so rows start 3841 bytes apart.
                int filter = bytes[y * (stride + 1)];
                for (int x = 0; x < stride; x++)
                {
                    int v = bytes[y * (stride + 1) + 1 + x];
                    // The filters predict a byte from the same channel of the pixel to the left
                    // (a), above (b) and above left (c), with 0 outside the picture. These come
                    // from pixels already restored, so rows and bytes must be handled in order.
                    int a = x >= channels ? pixels[y * stride + x - channels] : 0;
                    int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                    int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                    v += filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => throw new InvalidDataException() };
                    // The cast wraps modulo 256, as the filters require: 200 + 100 = 300 becomes
                    // 44.
                    pixels[y * stride + x] = (byte)v;
                }
            }
            var rgba = new byte[width * height * 4];
            // The two indexes move at different rates, 4 bytes in the result and 3 or 4 in the
            // source. RGB pixels become fully opaque.
            for (int i = 0, j = 0; i < rgba.Length; i += 4, j += channels)
            {
                rgba[i] = pixels[j]; rgba[i + 1] = pixels[j + 1]; rgba[i + 2] = pixels[j + 2];
                rgba[i + 3] = channels == 4 ? pixels[j + 3] : (byte)255;
            }
            return new Png { Width = width, Height = height, _rgba = rgba };
        }

        private static int Paeth(int a, int b, int c)
        {
            // Picks the neighbour closest to a + b - c. With a = 100, b = 50 and c = 60, p is 90
            // and the distances are 10, 40 and 30, so a wins. Ties must go to a, then b, then c,
            // or the decoded bytes would differ from those encoded.
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }

        /// <summary>
        /// Mean of each channel from 0 to 255, ignoring alpha. The area must be non-empty and lie
        /// inside the picture: nothing is clipped, and an x past the right edge would read from the
        /// next row.
        /// </summary>
        public (double R, double G, double B) Average(int x0, int y0, int w, int h)
        {
            double r = 0, g = 0, b = 0;
            for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int i = (y * Width + x) * 4;
                r += _rgba[i]; g += _rgba[i + 1]; b += _rgba[i + 2];
            }
            int n = w * h;
            return (r / n, g / n, b / n);
        }

        /// <summary>
        /// Packs the colour as 0xRRGGBB without alpha, so two pixels can be compared with a single
        /// ==.
        /// </summary>
        public int Pixel(int x, int y)
        {
            int i = (y * Width + x) * 4;
            return _rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2];
        }

        /// <summary>
        /// Takes two packed colours and returns the largest difference in one channel, so changes
        /// in several channels do not add up: 0x102030 against 0x132131 gives 3.
        /// </summary>
        public static int ChannelDifference(int a, int b) => Math.Max(Math.Abs((a >> 16) - (b >> 16)),
            Math.Max(Math.Abs((a >> 8 & 255) - (b >> 8 & 255)), Math.Abs((a & 255) - (b & 255))));

        /// <summary>
        /// The weights sum to 1, so black gives 0 and white gives 1.
        /// </summary>
        public double Luma(int x, int y)
        {
            int i = (y * Width + x) * 4;
            return (0.299 * _rgba[i] + 0.587 * _rgba[i + 1] + 0.114 * _rgba[i + 2]) / 255.0;
        }

        /// <summary>Brightest minus darkest of the pixel and its four neighbours.</summary>
        public double NeighbourRange(int x, int y)
        {
            // Starts both ends at the pixel's own brightness, so a flat area gives 0. The pixel
            // must not lie on the border, as its neighbours are read unchecked.
            double m = Luma(x, y), lo = m, hi = m;
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                double l = Luma(x + dx, y + dy);
                lo = Math.Min(lo, l);
                hi = Math.Max(hi, l);
            }
            return hi - lo;
        }

        public int DistinctColors(int step)
        {
            var set = new HashSet<int>();
            // Looks at one pixel in every step, running on from row to row. With a step of 7 and a
            // width of 1280, which 7 does not divide, the sampled columns shift each row; a full
            // frame gives about 131,700 samples.
            for (int i = 0; i < _rgba.Length; i += 4 * step) set.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
            return set.Count;
        }
    }
}
