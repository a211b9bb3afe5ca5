/*
 * Sums up the request times of many clients as percentiles. A client hands over its own times in
 * one batch as it ends, and the summary is read after that.
 */
using System.Globalization;

namespace Ninefold.Load;

/// <summary>Request times gathered from every client, summed up as percentiles.</summary>
internal sealed class Latencies
{
    private readonly List<double> _milliseconds = [];

    public int Count
    {
        get
        {
            lock (_milliseconds)
            {
                return _milliseconds.Count;
            }
        }
    }

    public void Add(IEnumerable<double> milliseconds)
    {
        lock (_milliseconds)
        {
            _milliseconds.AddRange(milliseconds);
        }
    }

    public string Summary()
    {
        var sorted = _milliseconds.Order().ToArray();
        if (sorted.Length == 0)
        {
            return "no requests";
        }
        // Nearest rank, so the answer is a time that was measured: of 5 times, p50 takes ceil(2.5)
        // - 1 = index 2, the third, and p99.9 takes index 4, the largest.
        double at(double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
        return string.Create(CultureInfo.InvariantCulture,
            $"p50 {at(0.50):0.00} ms, p90 {at(0.90):0.00} ms, p99 {at(0.99):0.00} ms, p99.9 {at(0.999):0.00} ms, max {sorted[^1]:0.00} ms");
    }
}
