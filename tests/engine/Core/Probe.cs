/*
 * Counts the updates and pings it is given, so that tests can compare them. Log stays null unless
 * a test supplies a list, and the counters rise either way.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Time;

namespace Beadrush.Engine.Tests.Core;

/// <summary>A component that writes down each step it is given, for order tests.</summary>
internal sealed class Probe : Component
{
    public List<string>? Log;
    public string Label = "probe";
    public int Updates;
    public int Calls;
    public List<int> Numbers = new();
    public SceneObject? Other;
    public Probe? Partner;

    protected internal override void Start() => Log?.Add($"start {Label}");

    protected internal override void Update()
    {
        Updates++;
        Log?.Add($"update {Label}");
    }

    public void Ping()
    {
        Calls++;
        Log?.Add($"ping {Label}");
    }

    public IEnumerator<Wait> CountEvery(float seconds)
    {
        while (true)
        {
            // Adds the current length, so an empty list grows 0, 1, 2 without end.
            Numbers.Add(Numbers.Count);
            yield return Wait.ForSeconds(seconds);
        }
    }
}
