/*
 * Copies table texts into the advert and game-services layers, which then hold plain strings
 * rather than row numbers. DataTableManager.Initialize calls it after reading its tables, since
 * rows not yet loaded would come out as the English fallback. The strings are a snapshot: a later
 * change of the "Language" preference reaches these screens only when Apply runs again.
 */
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Hands the advert and game-services screens their words in the player's language, their font, and the house
/// adverts of the collection's games, all from the language table.
/// </summary>
internal static class PlatformWording
{
    public static void Apply(DataTableManager tables)
    {
        // A row missing from the loaded table gives the product's English text, or an empty string
        // when that has none either.
        string T(int row) => tables.GetLanguageData(row);
        var texts = new PlatformTexts
        {
            Advert = T(LanguageRows.Advert),
            PlayNow = T(LanguageRows.PlayNow),
            RewardIn = T(LanguageRows.RewardIn),
            RewardEarned = T(LanguageRows.RewardEarned),
            CloseWithoutReward = T(LanguageRows.CloseWithoutReward),
            SignIn = T(LanguageRows.SignIn),
            ChooseName = T(LanguageRows.ChooseName),
            CreateProfile = T(LanguageRows.CreateProfile),
            Cancel = T(LanguageRows.Cancel),
            EscapeCancels = T(LanguageRows.EscapeCancels),
            Space = T(LanguageRows.Space),
            Delete = T(LanguageRows.Delete),
            PadTyping = T(LanguageRows.PadTyping),
            SignedInAs = T(LanguageRows.SignedInAs),
            TopScores = T(LanguageRows.TopScores),
            You = T(LanguageRows.You),
            NoScores = T(LanguageRows.NoScores),
            Achievements = T(LanguageRows.Achievements),
            AchievementUnlocked = T(LanguageRows.AchievementUnlocked),
            Font = FontManager.NameOf(DataTableManager.LanguageForFont()),
        };
        // Both layers share this one object, so a change to it shows in both.
        Ads.Layer.Texts = texts;
        GameServices.Layer.Texts = texts;

        var page = AppSettings.Get("links.more_games");
        var adverts = Ads.Layer.Adverts;
        // The list outlives a single call, so without clearing it a second Initialize would list
        // each game twice.
        adverts.Clear();
        adverts.Add(new HouseAdvert("Brickout", T(LanguageRows.BrickoutLine), Color.FromBytes(0x1B, 0x2A, 0x4A), Color.FromBytes(0xFF, 0x6B, 0x4A), page));
        adverts.Add(new HouseAdvert("Mini Golf", T(LanguageRows.GolfLine), Color.FromBytes(0x14, 0x4D, 0x31), Color.FromBytes(0x8F, 0xD1, 0x5A), page));
        adverts.Add(new HouseAdvert("Lane Wars", T(LanguageRows.DefenceLine), Color.FromBytes(0x3A, 0x1F, 0x4D), Color.FromBytes(0xFF, 0xB3, 0x1A), page));
        adverts.Add(new HouseAdvert("Pinball", T(LanguageRows.PinballLine), Color.FromBytes(0x0F, 0x33, 0x4D), Color.FromBytes(0x4A, 0xC8, 0xFF), page));
    }
}
