using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using SwordRoad.Play;

// The balance report: the campaign player over many seeds and skills, each game in a process of its
// own (the game's runtime is one per process), run side by side; then a picture and a page of text.
//   dotnet run --project tools/Balance -c Release [-- --seeds 12 --skills perfect,good,poor --out docs]
// writes docs/balance.png (per level: first-try win rate, tries, coins earned and spent, hero level,
// strikes to kill the boss, duel length, one line a skill) and docs/balance.md (the tables, the walls
// and walk-overs found, the real-time factor, how long the report took). --runs DIR keeps each run's file there.
int seeds = 12;
string[] skills = ["perfect", "good", "poor"];
string outDir = "docs";
string? runsDir = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--seeds" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1) { seeds = n; i++; }
    else if (args[i] == "--skills" && i + 1 < args.Length) skills = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries);
    else if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
    else if (args[i] == "--runs" && i + 1 < args.Length) runsDir = args[++i];
    else { Console.Error.WriteLine($"Balance: cannot use '{args[i]}'; usage: Balance [--seeds N] [--skills a,b,c] [--out DIR] [--runs DIR]"); return 64; }
}

string play = Path.Combine(AppContext.BaseDirectory, "Play.dll");
if (!File.Exists(play)) { Console.Error.WriteLine($"Balance: the campaign player is not built next to this tool ({play})"); return 3; }
var tmp = Directory.CreateTempSubdirectory("sword-road-balance-");
var watch = Stopwatch.StartNew();
var jobs = skills.SelectMany(s => Enumerable.Range(1, seeds).Select(seed => (Skill: s, Seed: seed))).ToList();
var runs = new ConcurrentBag<CampaignJson.Run>();
var faults = new ConcurrentBag<string>();
Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, job =>
{
    string file = Path.Combine(tmp.FullName, $"{job.Skill}-{job.Seed}.json");
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var a in new[] { play, "--campaign", "--seed", job.Seed.ToString(CultureInfo.InvariantCulture), "--skill", job.Skill, "--json", file }) start.ArgumentList.Add(a);
    using var p = Process.Start(start)!;
    var output = p.StandardOutput.ReadToEndAsync();
    var error = p.StandardError.ReadToEndAsync();
    p.WaitForExit();
    string last = output.Result.TrimEnd().Split('\n')[^1];
    Console.WriteLine($"{job.Skill} seed {job.Seed}: {last}");
    if (p.ExitCode != 0) faults.Add($"{job.Skill} seed {job.Seed} exited {p.ExitCode}: {last} {error.Result.Trim()}");
    if (File.Exists(file)) runs.Add(CampaignJson.Read(File.ReadAllText(file)));
    else faults.Add($"{job.Skill} seed {job.Seed} wrote no run");
});
double seconds = watch.Elapsed.TotalSeconds;
if (runsDir != null)
{
    Directory.CreateDirectory(runsDir);
    foreach (var f in tmp.GetFiles()) f.CopyTo(Path.Combine(runsDir, f.Name), overwrite: true);
}
tmp.Delete(recursive: true);

var bySkill = skills.ToDictionary(s => s, s => BalanceTable.Of(runs.Where(r => r.Skill == s)));
Directory.CreateDirectory(outDir);
BalancePicture.Save(Path.Combine(outDir, "balance.png"), bySkill, seeds);
File.WriteAllText(Path.Combine(outDir, "balance.md"), BalanceSummary.Write(bySkill, runs.ToList(), seeds, seconds, faults.ToList()), new UTF8Encoding(false));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"balance: runs={runs.Count} faults={faults.Count} seconds={seconds:0.0} real_time_factor={runs.Sum(r => r.GameSeconds) / Math.Max(1e-9, runs.Sum(r => r.RealSeconds)):0}x wrote {outDir}/balance.png and {outDir}/balance.md"));
foreach (var f in faults) Console.WriteLine("  fault: " + f);
return faults.IsEmpty ? 0 : 1;
