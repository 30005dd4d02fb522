using System.Globalization;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Menu;

/// <summary>The coin count as the menu composes it in each language: capitals, no accents.</summary>
public static class CoinLabel
{
    /// <summary>Where the coin text goes in a language's label set (Russian writes into its own list).</summary>
    public const int Slot = 9;

    static readonly string[] Prefixes =
    [
        "COINS: ", "", "MOEDAS: ", "MONEDAS: ", "PARALAR: ", "MONETY: ", "MONETE: ", "MUNZEN: ", "KOIN: ", "PIECES DE MONNAIE: ",
    ];

    /// <summary>The text for a language, or null for an unknown index. Russian shows the number alone.</summary>
    public static string For(int language, int coins) =>
        Languages.IsKnown(language) ? Prefixes[language] + coins.ToString(CultureInfo.InvariantCulture) : null;
}
