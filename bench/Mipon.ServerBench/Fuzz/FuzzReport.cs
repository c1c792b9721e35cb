namespace Mipon.ServerBench.Fuzz;

/// <summary>What a fuzz run saw: answers by status, and the requests that broke the server.</summary>
public sealed class FuzzReport
{
    /// <summary>The most failing requests kept as examples.</summary>
    public const int MaxExamples = 20;

    public required int Requests { get; init; }

    public required IReadOnlyDictionary<int, int> ByStatus { get; init; }

    /// <summary>Answers 5xx, or 200 carrying the SERVER_ERROR code of a storage failure, or no answer at all.</summary>
    public required int Failures { get; init; }

    public required IReadOnlyList<string> Examples { get; init; }

    public override string ToString() =>
        $"{Requests:N0} requests: " + string.Join(", ", ByStatus.OrderBy(s => s.Key).Select(s => $"{s.Key} × {s.Value:N0}")) + $"; failures {Failures}"
        + string.Concat(Examples.Select(e => "\n  " + e));
}
