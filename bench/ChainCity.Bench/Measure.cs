using System.Diagnostics;
using System.Globalization;

namespace ChainCity.Bench;

/// <summary>Frame times of one run, and the shared way of printing them as <c>set.name: value</c> lines.</summary>
public sealed class FrameTimes
{
    private readonly List<double> milliseconds = [];
    private readonly Stopwatch watch = new();
    private TimeSpan processorAtStart;
    private TimeSpan processor;

    public int Count => milliseconds.Count;

    public double Median => Percentile(0.5);

    public double P90 => Percentile(0.9);

    public double P99 => Percentile(0.99);

    public double Mean => milliseconds.Count == 0 ? 0 : milliseconds.Average();

    /// <summary>Processor time of every thread of the process per measured frame (worker threads included).</summary>
    public double ProcessorMsPerFrame => milliseconds.Count == 0 ? 0 : processor.TotalMilliseconds / milliseconds.Count;

    public void Begin()
    {
        processorAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        watch.Restart();
    }

    public void End()
    {
        milliseconds.Add(watch.Elapsed.TotalMilliseconds);
        processor += Process.GetCurrentProcess().TotalProcessorTime - processorAtStart;
    }

    public void Add(double ms) => milliseconds.Add(ms);

    public double Percentile(double q)
    {
        if (milliseconds.Count == 0)
        {
            return 0;
        }

        var sorted = milliseconds.Order().ToList();
        return sorted[(int)Math.Min(sorted.Count - 1, Math.Round(q * (sorted.Count - 1)))];
    }
}

public static class Report
{
    public const double FrameBudgetMs = 1000.0 / 60;

    public static void Line(string set, string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{set}.{name}: {value:0.####}"));

    public static void Line(string set, string name, string value) => Console.WriteLine($"{set}.{name}: {value}");

    /// <summary>The one-minute load average, so a figure taken on a busy machine says so.</summary>
    public static void Load(string set)
    {
        var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";
        Line(set, "load_average_1min", load);
        Line(set, "cores", Environment.ProcessorCount);
    }

    /// <summary>Median, p90, p99 and the processor time per frame, each frame also as a fraction of 16.7 ms.</summary>
    public static void Frames(string set, string name, FrameTimes times)
    {
        Line(set, $"{name}_median_ms", times.Median);
        Line(set, $"{name}_p90_ms", times.P90);
        Line(set, $"{name}_p99_ms", times.P99);
        Line(set, $"{name}_median_fraction_of_16_7ms", times.Median / FrameBudgetMs);
        Line(set, $"{name}_p99_fraction_of_16_7ms", times.P99 / FrameBudgetMs);
        if (times.ProcessorMsPerFrame > 0)
        {
            Line(set, $"{name}_processor_ms_per_frame", times.ProcessorMsPerFrame);
        }
    }
}
