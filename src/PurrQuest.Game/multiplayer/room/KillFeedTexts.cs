namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>
/// The ticker's middle words in the ten languages. The words travel in English, as every copy has
/// always sent them; each player reads them in their own language, and a word this table does not
/// know shows as it came.
/// </summary>
public static class KillFeedTexts
{
    public const string Connected = "connected", JoinedPrefix = "joined ", Battle = "battle", Killed = "killed", FellDown = "fell down", Left = "left", Reconnected = "reconnected";

    static readonly Dictionary<string, string[]> Words = new()
    {
        [Connected] = ["connected", "подключился", "conectou-se", "se conectó", "bağlandı", "dołączył", "si è connesso", "ist verbunden", "terhubung", "s'est connecté"],
        [Killed] = ["killed", "победил", "venceu", "venció a", "yendi", "pokonał", "ha battuto", "besiegte", "mengalahkan", "a battu"],
        [FellDown] = ["fell down", "упал", "caiu", "se cayó", "düştü", "spadł", "è caduto", "ist gefallen", "jatuh", "est tombé"],
        [Left] = ["left", "ушёл", "saiu", "se fue", "ayrıldı", "wyszedł", "è uscito", "ist gegangen", "keluar", "est parti"],
        [Reconnected] = ["reconnected", "вернулся", "reconectou-se", "se reconectó", "yeniden bağlandı", "wrócił", "si è riconnesso", "ist wieder da", "tersambung lagi", "s'est reconnecté"],
    };

    static readonly string[] Joined = ["joined {0}", "вступает в {0}", "entrou em {0}", "entró en {0}", "{0} katıldı", "dołącza do {0}", "entra in {0}", "tritt {0} bei", "bergabung ke {0}", "rejoint {0}"];
    static readonly string[] BattleWord = ["battle", "бой", "batalha", "la batalla", "savaşa", "gry", "battaglia", "dem Kampf", "pertempuran", "la bataille"];

    public static string Local(string middle, int language)
    {
        middle ??= "";
        if (Words.TryGetValue(middle, out var words)) return RoomTexts.Of(words, language);
        if (!middle.StartsWith(JoinedPrefix, StringComparison.Ordinal)) return middle;
        var what = middle[JoinedPrefix.Length..];
        return string.Format(RoomTexts.Of(Joined, language), what == Battle ? RoomTexts.Of(BattleWord, language) : what);
    }
}
