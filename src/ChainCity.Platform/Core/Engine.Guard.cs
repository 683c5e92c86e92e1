namespace ChainCity.Platform;

public sealed partial class Engine
{
    /// <summary>
    /// Runs one call into game code. A throw is logged as one error line naming the step and the owner
    /// (<c>frame step of 'Player (Gun)' failed: …</c>) and the frame goes on: no behaviour, handler or rule can end
    /// the game. Every place the engine calls game code goes through one of these overloads.
    /// </summary>
    /// <param name="owner">The behaviour (or system, or other object) the call belongs to; null for the engine itself.</param>
    /// <param name="step">What was being run, in words: "frame step", "click handler", "routine".</param>
    /// <returns>False when the call threw.</returns>
    public bool Guard(object? owner, string step, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            ReportFailure(owner, step, e);
            return false;
        }
    }

    /// <summary>
    /// The same guard for a call that takes one argument, so a static lambda allocates nothing per call (hooks run
    /// every frame): <c>Guard(b, "frame step", b, static x => x.OnFrame())</c>.
    /// </summary>
    public bool Guard<TArg>(object? owner, string step, TArg argument, Action<TArg> action)
    {
        try
        {
            action(argument);
            return true;
        }
        catch (Exception e)
        {
            ReportFailure(owner, step, e);
            return false;
        }
    }

    /// <summary>The same guard for a call with a result; <paramref name="fallback"/> when it throws.</summary>
    public TResult Guard<TArg, TResult>(object? owner, string step, TArg argument, Func<TArg, TResult> call, TResult fallback)
    {
        try
        {
            return call(argument);
        }
        catch (Exception e)
        {
            ReportFailure(owner, step, e);
            return fallback;
        }
    }

    /// <summary>Runs every handler of an event on its own, so one that throws does not keep the rest from hearing it.</summary>
    public void GuardEach(object? owner, string step, Action? handlers)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                ReportFailure(owner, step, e);
            }
        }
    }

    /// <inheritdoc cref="GuardEach(object?, string, Action?)"/>
    public void GuardEach<TArg>(object? owner, string step, Action<TArg>? handlers, TArg argument)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<TArg>)handler)(argument);
            }
            catch (Exception e)
            {
                ReportFailure(owner, step, e);
            }
        }
    }

    /// <summary>The one line a failed call leaves: the step, the owner, the exception and where it was thrown.</summary>
    internal static string DescribeFailure(object? owner, string step, Exception e)
    {
        var who = owner is null ? "the engine" : $"'{owner}'";
        return $"{step} of {who} failed: {Describe(e)}";
    }

    /// <summary>An exception on one line: its type, its message and the method that threw it.</summary>
    public static string Describe(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var message = e.Message.ReplaceLineEndings(" ");
        var site = e.TargetSite is { DeclaringType: { } type } method ? $" (in {type.Name}.{method.Name})" : "";
        return $"{e.GetType().Name}: {message}{site}";
    }

    private void ReportFailure(object? owner, string step, Exception e) => Log.Error(DescribeFailure(owner, step, e));
}
