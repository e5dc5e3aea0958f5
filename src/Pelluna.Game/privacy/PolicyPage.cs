namespace Pelluna.Game.Privacy;

/// <summary>The privacy-policy page: a build setting, the same for the pop-up and the terms screens.</summary>
public static class PolicyPage
{
    public const string Setting = "policyPageUrl";

    public static string Url(World world) => world.Services.Build.Get(Setting);
}
