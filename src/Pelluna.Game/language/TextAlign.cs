namespace Pelluna.Game.Language;

/// <summary>Where a line of painted text stands across its box.</summary>
public enum TextAlign
{
    Centre,
    Left,
}
