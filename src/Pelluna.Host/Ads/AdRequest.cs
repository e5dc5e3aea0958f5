namespace Pelluna.Host.Ads;

/// <summary>What a banner or interstitial is loaded with; made by its <see cref="Builder"/>. House ads ignore its keywords.</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<string> keywords) => Keywords = keywords;

    public IReadOnlyList<string> Keywords { get; }

    public sealed class Builder
    {
        private readonly List<string> keywords = [];

        public Builder AddKeyword(string keyword)
        {
            keywords.Add(keyword);
            return this;
        }

        public AdRequest Build() => new([.. keywords]);
    }
}
