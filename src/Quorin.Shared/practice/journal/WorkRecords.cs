namespace Quorin.Rituals;

/// <summary>The codes of <see cref="WorkStep.task"/>.</summary>
public static class WorkTask
{
    public const int GatherMushrooms = 1;
    public const int CarryWater = 2;
    public const int Meditate = 3;
    public const int ChopWood = 4;
}

/// <summary>The codes of <see cref="WorkStep.slot"/>: parts of the Beijing day.</summary>
public static class WorkSlot
{
    public const int InOrder = 0;
    public const int Morning = 1;
    public const int Midday = 2;
    public const int Afternoon = 3;
    public const int Night = 4;
}

public sealed class WorkStep
{
    public int task;
    public int minutes;
    public int slot;
}

/// <summary>One step as it was carried out.</summary>
public sealed class WorkLine
{
    public int task;

    /// <summary>The time given to the task, of which <see cref="worked"/> was really spent on it.</summary>
    public int seconds;
    public int worked;

    /// <summary>Mushrooms, pails or chops.</summary>
    public int units;
    public int merit;
    public int slot;
}

public sealed class WorkReport
{
    public string id = "";
    public long ended;
    public long away;
    public int task;
    public WorkLine[] lines = [];
}
