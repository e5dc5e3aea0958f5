namespace Pelluna.Game.Nails;

/// <summary>The nail canvas's brush modes; scene content stores the number.</summary>
public enum MODE
{
    /// <summary>Paints the pattern picture.</summary>
    TEXT = 0,

    /// <summary>Stamps the sticker picture.</summary>
    ADDTEXT = 1,

    /// <summary>Paints the colour.</summary>
    CO = 2,

    /// <summary>Paints the colour with a big brush.</summary>
    BIGCO = 3,

    /// <summary>Erases.</summary>
    DEL = 4,

    /// <summary>Paints random colours that change twenty times a second.</summary>
    SEVEL = 5,

    /// <summary>Paints the colour with a yellow outline.</summary>
    YELLOWBOUND = 6,

    /// <summary>Paints the colour with soft translucent edges.</summary>
    INVISIONBOUND = 7,
}
