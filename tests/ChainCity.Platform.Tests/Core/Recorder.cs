/*
 * Turns lifecycle calls into text entries such as "a.frame", built from Label and a step name, so
 * tests can check order by comparing lists. Journal and Label are read as a step runs, so they can
 * be wired after the component is added, and several recorders can write to one list.
 */
using System.Collections;

namespace ChainCity.Platform.Tests.Core;

/// <summary>A behaviour that writes every lifecycle step it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    protected internal override void OnCreated() => Journal.Add($"{Label}.created");

    protected internal override void OnEnabled() => Journal.Add($"{Label}.enabled");

    protected internal override void OnStart() => Journal.Add($"{Label}.start");

    protected internal override void OnFrame() => Journal.Add($"{Label}.frame");

    protected internal override void OnLateFrame() => Journal.Add($"{Label}.late");

    protected internal override void OnPhysicsStep(float deltaTime) => Journal.Add($"{Label}.physics");

    protected internal override void OnDisabled() => Journal.Add($"{Label}.disabled");

    protected internal override void OnDestroyed() => Journal.Add($"{Label}.destroyed");

    /// <summary>
    /// With count 2 it writes tick0, tick1 and then done, one entry per resume. The wait function
    /// is called afresh for each pause, so no wait object has to be reused.
    /// </summary>
    public IEnumerator Ticks(Func<object?> wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Journal.Add($"{Label}.tick{i}@{Engine.Time.FrameCount}");
            yield return wait();
        }

        Journal.Add($"{Label}.done@{Engine.Time.FrameCount}");
    }
}
