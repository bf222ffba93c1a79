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
    foreach (var c in cases) { Console.WriteLine($"== {c.Key}"); c.Value(); }
    return 0;
}
foreach (var name in args)
{
    if (!cases.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown bench case '{name}'; cases: {string.Join(", ", cases.Keys)}");
        return 2;
    }
    run();
}
return 0;
