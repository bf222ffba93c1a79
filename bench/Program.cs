using Timberfort.Bench;

// Benchmarks: `dotnet run --project bench -c Release -- <case>`; with no case every case runs.
var cases = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["core"] = CoreFrameBench.Run,
    ["game"] = GameSceneBench.Run,
    ["attackers"] = AttackerWaveBench.Run,
};
BenchCases.AddMore(cases);

if (args.Length == 0)
{
    // The balance table plays whole games for minutes; it runs only when named.
    foreach (var c in cases)
    {
        if (c.Key.StartsWith("balance", StringComparison.Ordinal)) continue;
        Console.WriteLine($"== {c.Key}");
        c.Value();
    }
    return 0;
}
// Whole numbers after a case name are the seeds of the balance table.
var seeds = args.Where(a => int.TryParse(a, out _)).Select(int.Parse).ToArray();
if (seeds.Length > 0) BalanceBench.Seeds = seeds;
foreach (var name in args.Where(a => !int.TryParse(a, out _)))
{
    if (!cases.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown bench case '{name}'; cases: {string.Join(", ", cases.Keys)}");
        return 2;
    }
    run();
}
return 0;
