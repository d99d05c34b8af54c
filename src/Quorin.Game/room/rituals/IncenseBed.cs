namespace Quorin.Social;

/// <summary>The batches of incense that burn in one burner, oldest first, each gone ten minutes after it was lit.</summary>
public sealed class IncenseBed
{
    public const int Capacity = 36;
    public const double Lifetime = 600;

    /// <summary>A stick burns down in three stages, one every 200 s.</summary>
    public const double StageSeconds = 200;

    readonly List<IncenseBatch> batches = [];
    uint sequence;

    public IReadOnlyList<IncenseBatch> Batches => batches;

    /// <summary>Goes up with every change of the list; a drawing redraws when it differs from what it drew.</summary>
    public int Revision { get; private set; }

    /// <summary>0 for a fresh stick, 3 for one burnt out.</summary>
    public static int Stage(double age) =>
        age >= Lifetime ? 3
        : age >= 2 * StageSeconds ? 2
        : age >= StageSeconds ? 1
        : 0;

    public void Prune(double now)
    {
        var gone = 0;
        while (gone < batches.Count && now - batches[gone].LitAt >= Lifetime)
            gone++;
        if (gone == 0)
            return;
        batches.RemoveRange(0, gone);
        Revision++;
    }

    public IncenseBatch Offer(double now)
    {
        Prune(now);
        var batch = new IncenseBatch(++sequence, now);
        Add(batch);
        return batch;
    }

    /// <summary>Ignores a batch that is not newer than the newest, as a repeated message would be.</summary>
    public void Add(IncenseBatch batch)
    {
        if (batches.Count > 0 && batches[^1].Id >= batch.Id)
            return;
        if (batches.Count == Capacity)
            batches.RemoveAt(0);
        batches.Add(batch);
        Revision++;
    }

    public IncenseBatch[] Snapshot(double now)
    {
        Prune(now);
        return [.. batches];
    }

    public void Reset()
    {
        batches.Clear();
        sequence = 0;
        Revision++;
    }
}
