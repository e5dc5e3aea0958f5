using Pelluna.Game.Cleaning;

namespace Pelluna.Game.Nails;

/// <summary>
/// What one stroke of the nail canvas does to a pixel, by mode. The colour modes paint only where the nail is
/// (pixels already clearly visible); the pattern and the eraser paint everywhere within reach.
/// </summary>
internal readonly struct NailBrushRule(MODE mode, Color color, int radius) : IStrokeRule
{
    private const float NailAlpha = 0.1f;

    public static readonly Color Cleared = new(0f, 0f, 0f, 0.002f);
    public static readonly Color Erased = new(0f, 0f, 0f, 0.02f);
    public static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    private readonly Color paint = color with { A = 1f };

    public Color Apply(Color pixel, Color cover, float squaredDistance)
    {
        switch (mode)
        {
            case MODE.TEXT:
                return cover.A != 0f ? cover : Cleared;
            case MODE.DEL:
                return Positive(squaredDistance) ? Erased : pixel;
        }
        if (pixel.A <= NailAlpha)
            return pixel;
        switch (mode)
        {
            case MODE.YELLOWBOUND:
                {
                    float f = Falloff(squaredDistance);
                    if (!(f > 0f))
                        return pixel;
                    return (double)f < 0.05 && !ColorDes.Compare(pixel, paint) ? Yellow : paint;
                }
            case MODE.INVISIONBOUND:
                {
                    float f = Falloff(squaredDistance);
                    if (!(f > 0f))
                        return pixel;
                    if (ColorDes.Compare(pixel, paint) || f >= 0.8f)
                        return paint;
                    return f >= 0.3f ? Lighter(0.1f, 0.8f) : Lighter(0.2f, 0.5f);
                }
            default:
                return Positive(squaredDistance) ? paint : pixel;
        }
    }

    private float Falloff(float squaredDistance) => StrokeGeometry.GaussFalloff(MathF.Sqrt(squaredDistance), radius);

    /// <summary>
    /// The falloff is above zero. Within twice the radius it is at least 360^-5.67 (about 3e-15), so only pixels
    /// farther out (the big brush reaches three radii) need the power worked out.
    /// </summary>
    private bool Positive(float squaredDistance) =>
        (radius >= 1 && squaredDistance <= 4f * radius * radius) || Falloff(squaredDistance) > 0f;

    private Color Lighter(float add, float alpha) => new(paint.R + add, paint.G + add, paint.B + add, alpha);
}
