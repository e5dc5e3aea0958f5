namespace Pelluna.Dev.Monkey;

/// <summary>Something the monkey found wrong in a scene, as one line; repeats of the same line are counted.</summary>
internal sealed record MonkeyFinding(string Scene, string What)
{
    public int Times { get; set; } = 1;

    public override string ToString() => Times > 1 ? $"{Scene}: {What} (×{Times})" : $"{Scene}: {What}";
}
