using System.Diagnostics;
using System.Numerics;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Match;

// The per-frame cost of the rank display and the results tracker over a large field of bots:
// time per frame and bytes allocated per frame once the match runs (the target is none).
int bots = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 1000;
const int frames = 3000;
const int warmUp = frames; // one lap first, so that every place text has been made once

SceneObject runner = null!;
var botObjects = new SceneObject[bots];
var catalog = new SceneCatalog().Add("Field", s =>
{
    runner = s.CreateObject("runner");
    runner.Tag = "Player";
    for (int i = 0; i < bots; i++)
    {
        botObjects[i] = s.CreateObject("bot");
        botObjects[i].Position = new Vector3(i % 20, 0f, i * 75f / bots);
    }
    var canvas = s.CreateObject("canvas");
    canvas.AddComponent<Canvas>();
    var images = new Image[3];
    for (int i = 0; i < images.Length; i++)
        images[i] = s.CreateObject("rank image", canvas).AddComponent<Image>();
    var rank = s.CreateObject("rank").AddComponent<RankManager>();
    rank.aiBots = botObjects;
    rank.rankImages = images;
    rank.rankText = s.CreateObject("rank text", canvas).AddComponent<Text>();
    rank.totalPlayersText = s.CreateObject("runners", canvas).AddComponent<Text>();
    var results = s.CreateObject("results").AddComponent<UIResult>();
    results.time_Text = s.CreateObject("time", canvas).AddComponent<Text>();
    results.time_Text2 = s.CreateObject("time 2", canvas).AddComponent<Text>();
    results.isCounting = true;
});
var host = new HeadlessHost(catalog).Start("Field");

// The runner walks the whole course, so the place changes all the way (about one new place a frame at 1,000 bots).
void Frame(int i)
{
    runner.Position = new Vector3(0f, 0f, (i % frames) * 75f / frames);
    host.Step();
}

for (int i = 0; i < warmUp; i++)
    Frame(i);
long before = GC.GetAllocatedBytesForCurrentThread();
var clock = Stopwatch.StartNew();
for (int i = 0; i < frames; i++)
    Frame(i);
clock.Stop();
long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
var rankManager = host.Get<RankManager>();
Console.WriteLine($"bots {bots}, frames {frames}: {clock.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} µs a frame, " +
    $"{(double)allocated / frames:F1} bytes allocated a frame ({allocated} in all), last place {rankManager.rankText!.Value}");
