using Pelluna.Host.Content;
using Pelluna.Host.Storage;

namespace Pelluna.Game;

/// <summary>Makes the game's component types known to the content loader, so scene files can name them.</summary>
public static class GameComponents
{
    public static void Register() => ComponentTypes.Register(typeof(GameComponents).Assembly);

    /// <summary>
    /// What the game's store keys mean: "Level" is the highest level finished (none is 0), "Sound" is 0 on or
    /// 1 off, "PrivacyFrame" is 1 once the notice was acknowledged, "LevelCelebrated" is the highest level whose
    /// unlock the level choice has celebrated (both at most the number of levels, so a store from a time with
    /// fewer levels reads as it was); "UnlockShown" is the highest level whose new pieces the level choice has shown;
    /// "Stickers" holds the surprise stickers found (a bit each) and "BookCelebrated" is 1 once the full sticker book
    /// has been celebrated; "NailColours" the nail colours earned (a bit each, <see cref="Shell.NailColours"/>); "ParentsLanguage" is the grown-up text's language (<see cref="Language.LanguageSetting"/>); the parents' settings have keys of their own
    /// (<see cref="Parents.ParentSettings"/>). A hand-edited or broken value is clamped.
    /// </summary>
    public static IReadOnlyDictionary<string, StoreRange> StoreRanges { get; } = new Dictionary<string, StoreRange>(
        new Dictionary<string, StoreRange>
        {
            [Shell.GameManager.LevelKey] = new(0, Shell.GameManager.LevelCount),
            [Sound.SoundButtonScript.SoundKey] = new(0, 1),
            ["PrivacyFrame"] = new(0, 1),
            [Shell.LevelTile.CelebratedKey] = new(0, Shell.GameManager.LevelCount),
            [Shell.Unlocks.ShownKey] = new(0, Shell.GameManager.LevelCount),
            [Shell.Stickers.Key] = new(0, (1 << Shell.Stickers.SurpriseCount) - 1),
            [Shell.Stickers.CelebratedKey] = new(0, 1),
            [Shell.NailColours.Key] = Shell.NailColours.Range,
            [Language.LanguageSetting.Key] = Language.LanguageSetting.Range,
        }.Concat(Parents.ParentSettings.Ranges));
}
