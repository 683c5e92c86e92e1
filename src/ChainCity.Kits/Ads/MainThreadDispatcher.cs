using ChainCity.Platform;

namespace ChainCity.Kits.Ads;

/// <summary>The SDK's way back to the main thread: an action handed over runs during the next engine update.</summary>
public sealed class MainThreadDispatcher(Engine engine)
{
    /// <summary>Safe from any thread; the action runs on the main thread at the next frame's fixed point.</summary>
    public void ExecuteInUpdate(Action action) => engine.Post(action);
}
