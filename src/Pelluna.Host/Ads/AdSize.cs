namespace Pelluna.Host.Ads;

/// <summary>
/// A banner size in density-independent pixels. The smart banner is as wide as the screen and 32, 50 or 90
/// dp high for screens up to 400, up to 720 or over 720 dp high.
/// </summary>
public sealed record AdSize(int WidthDp, int HeightDp, bool IsSmart = false)
{
    public static readonly AdSize SmartBanner = new(0, 0, IsSmart: true);

    public static readonly AdSize Banner = new(320, 50);

    public static int SmartHeightDp(float screenHeightDp) => screenHeightDp switch
    {
        <= 400f => 32,
        <= 720f => 50,
        _ => 90,
    };
}
