/*
 * Times scene loads and saves on one host that Setup settles once, so repeated calls work on the
 * scene and state that earlier calls left.
 */
using BenchmarkDotNet.Attributes;
using Emberhollow.Platform.Headless;
using Emberhollow.State;

namespace Emberhollow.Benchmarks;

/// <summary>Loading the forest field again (warm) against loading the title, and saving a game against reading it back.</summary>
[MemoryDiagnoser]
public class SceneBenchmarks
{
    private HeadlessHost _host = null!;
    private DataSet _state = null!;
    private string _saved = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHosts.Settled("Field_forest_1");
        _state = DataSet.Of(_host.World)!;
        // Slot 1 supplies the text for ReadSave, fetched here so the lookup is not timed; SaveGame
        // writes slot 2 and leaves that text alone.
        _state.SaveNow(1);
        _saved = _host.Settings.GetString(DataSet.SaveKeyPrefix + "1");
    }

    [Benchmark(Baseline = true)]
    public void LoadTitle() => _host.World.Scenes.LoadNow("Title");

    [Benchmark]
    public void LoadForestField() => _host.World.Scenes.LoadNow("Field_forest_1");

    [Benchmark]
    public void SaveGame() => _state.SaveNow(2);

    [Benchmark]
    public object? ReadSave() => _state.ReadSave(_saved).Record;
}
