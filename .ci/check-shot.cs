// Checks a screenshot of the demo scene: a real picture (many colours, no flat fill) with the yellow marker
// of the left lane drawn left of the road's centre. Usage: dotnet run .ci/check-shot.cs -- FILE.png
using System.Buffers.Binary;
using System.IO.Compression;

if (args.Length != 1) return Fail("usage: check-shot FILE.png");
byte[] file;
try { file = File.ReadAllBytes(args[0]); }
catch (IOException ex) { return Fail($"cannot read {args[0]}: {ex.Message}"); }

// From here on, rgb holds w * h pixels of three bytes each, top row first and without padding, so
// pixel (x, y) starts at (y * w + x) * 3.
if (!TryDecode(file, out int w, out int h, out byte[] rgb, out string why)) return Fail(why);
Console.WriteLine($"screenshot {w}x{h}");
// Besides rejecting thumbnails, this guarantees at least 10,000 pixels, so the Max below has
// entries to work on and w * h / 200 is at least 50.
if (w < 100 || h < 100) return Fail("the picture is too small");

// A real picture: many distinct colours, several of them covering real areas, none filling nearly all of it.
var counts = new Dictionary<int, int>();
for (int i = 0; i < w * h; i++)
{
    // Packs a pixel into one integer so that equal colours share a dictionary key: (255, 200, 0)
    // becomes 0xFFC800.
    int key = rgb[i * 3] << 16 | rgb[i * 3 + 1] << 8 | rgb[i * 3 + 2];
    counts[key] = counts.GetValueOrDefault(key) + 1;
}
int top = counts.Values.Max();
// For 540x960 the threshold is 518400 / 200 = 2592 pixels, and a colour must exceed it to count as
// an area.
int areas = counts.Values.Count(n => n > w * h / 200);
Console.WriteLine($"{counts.Count} distinct colours, {areas} covering over 0.5%; the commonest covers {100.0 * top / (w * h):F1}%");
if (counts.Count < 100) return Fail("too few colours: not a real picture");
if (areas < 4) return Fail("fewer than four colours cover any area: not a real picture");
if (top > w * h * 0.8) return Fail("one colour fills the picture");

bool IsMarker(int x, int y)
{
    // The differences demand a saturated yellow, not just a bright pixel: (230, 180, 40) passes
    // with gaps of 190 and 140, while white fails on its blue.
    int i = (y * w + x) * 3, r = rgb[i], g = rgb[i + 1], b = rgb[i + 2];
    return r > 150 && g > 110 && b < 90 && r - b > 100 && g - b > 70;
}
bool IsRoad(int x, int y)
{
    // Grey means that the channels nearly agree at middling brightness: (90, 95, 100) has a spread
    // of 10 and passes, while a white line fails the upper limit.
    int i = (y * w + x) * 3, r = rgb[i], g = rgb[i + 1], b = rgb[i + 2];
    int hi = Math.Max(r, Math.Max(g, b)), lo = Math.Min(r, Math.Min(g, b));
    return hi - lo < 28 && lo > 40 && hi < 190;
}

long markerX = 0, markerCount = 0;
// The bounds start inverted so that the first marker pixel sets both of them.
int markerTop = h, markerBottom = -1;
for (int y = 0; y < h; y++)
for (int x = 0; x < w; x++)
{
    if (!IsMarker(x, y)) continue;
    markerX += x;
    markerCount++;
    markerTop = Math.Min(markerTop, y);
    markerBottom = Math.Max(markerBottom, y);
}
if (markerCount < 100) return Fail($"the marker is not visible ({markerCount} marker pixels)");
double markerMean = markerX / (double)markerCount;

// The road's centre on the marker's rows: the middle of each row's grey span.
double centreSum = 0;
int rows = 0;
for (int y = markerTop; y <= markerBottom; y++)
{
    // The span runs from the first to the last grey pixel, so the marker or lane lines in between
    // do not split it.
    int left = -1, right = -1;
    for (int x = 0; x < w; x++)
        if (IsRoad(x, y)) { if (left < 0) left = x; right = x; }
    // Rows with no grey, or a span under 10 pixels, would skew the average and are left out of
    // both the sum and the row count.
    if (left < 0 || right - left < 10) continue;
    centreSum += (left + right) / 2.0;
    rows++;
}
if (rows == 0) return Fail("no road beside the marker");
double centre = centreSum / rows;
Console.WriteLine($"marker at x={markerMean:F0} ({markerCount} px), road centre at x={centre:F0}");
// The 10 pixel margin keeps a marker on the centre line from passing: with the centre at 270, the
// mean must be below 260.
if (markerMean >= centre - 10) return Fail("the marker of the left lane is not left of the road's centre");
Console.WriteLine("screenshot ok");
return 0;

// Returns the exit code as well as printing, so callers can report and stop with a single return.
static int Fail(string message)
{
    Console.Error.WriteLine("check-shot: " + message);
    return 1;
}

// Reads an 8-bit RGB or RGBA PNG into RGB bytes.
static bool TryDecode(byte[] png, out int w, out int h, out byte[] rgb, out string why)
{
    w = h = 0;
    rgb = [];
    why = "";
    ReadOnlySpan<byte> sig = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(sig)) { why = "not a PNG file"; return false; }
    int channels = 0;
    // A PNG may split one zlib stream over several IDAT chunks, so their data is joined before
    // inflating.
    var idat = new MemoryStream();
    for (int p = 8; p + 8 <= png.Length;)
    {
        // A length above int.MaxValue turns negative in this cast and is caught by the check
        // below.
        int len = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(p));
        string type = System.Text.Encoding.ASCII.GetString(png, p + 4, 4);
        if (len < 0 || p + 12 + len > png.Length) { why = "truncated PNG"; return false; }
        var data = png.AsSpan(p + 8, len);
        if (type == "IHDR")
        {
            w = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
            h = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
            // Bytes 8, 9 and 12 of the header are bit depth, colour type (2 is RGB, 6 is RGBA) and
            // interlacing; the row loop below handles only these layouts.
            if (data[8] != 8 || data[12] != 0 || (data[9] != 2 && data[9] != 6)) { why = "expected an 8-bit RGB or RGBA PNG"; return false; }
            channels = data[9] == 6 ? 4 : 3;
        }
        else if (type == "IDAT") idat.Write(data);
        else if (type == "IEND") break;
        // A chunk is 4 bytes of length, 4 of type, the data and 4 of CRC, hence 12 + len.
        p += 12 + len;
    }
    if (channels == 0 || w <= 0 || h <= 0) { why = "PNG without a header"; return false; }
    // Writing left the position at the end, and inflating from there would yield nothing.
    idat.Position = 0;
    var raw = new MemoryStream();
    using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
    var bytes = raw.ToArray();
    int stride = w * channels;
    // Each row carries one filter byte before its pixels: 100 RGB pixels take 301 bytes.
    if (bytes.Length < h * (stride + 1)) { why = "PNG image data is short"; return false; }
    var cur = new byte[stride];
    var prev = new byte[stride];
    rgb = new byte[w * h * 3];
    for (int y = 0; y < h; y++)
    {
        int filter = bytes[y * (stride + 1)];
        Array.Copy(bytes, y * (stride + 1) + 1, cur, 0, stride);
        for (int i = 0; i < stride; i++)
        {
            // The neighbours are the same channel to the left, above and above left. They count as
            // zero outside the picture, which is why prev starts zeroed for the first row.
            int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
            int pred = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => -1,
            };
            // The five known filters cannot give a negative prediction, so -1 is free to mean an
            // unknown one.
            if (pred < 0) { why = $"bad PNG filter {filter}"; return false; }
            // The sum wraps at 256 as PNG requires: 250 + 10 gives 4. It is stored in place
            // because the next pixel's left neighbour must be the restored value.
            cur[i] = (byte)(cur[i] + pred);
        }
        for (int x = 0; x < w; x++)
        {
            rgb[(y * w + x) * 3] = cur[x * channels];
            rgb[(y * w + x) * 3 + 1] = cur[x * channels + 1];
            rgb[(y * w + x) * 3 + 2] = cur[x * channels + 2];
        }
        (prev, cur) = (cur, prev);
    }
    return true;
}

static int Paeth(int a, int b, int c)
{
    // Picks the neighbour nearest to a + b - c, ties going to a, then b. With a = 50, b = 60, c =
    // 55 the estimate is 55, so c wins.
    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
    return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
}
