/*
 * Holds the wording of the room HUD as parallel arrays, where one language index selects the same
 * language in every translated table. Of does the lookup and falls back to entry 0, English, when
 * the index is negative or past the end of the table. RoundEndText in the room manager uses it for
 * the winner and draw headlines, then fills the winner's name in with string.Format. Entries must
 * keep their order: one dropped from the middle shifts every later language, and the fallback does
 * not catch that.
 */
namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>The room HUD's texts in the ten languages, by language index.</summary>
public static class RoomTexts
{
    /// <summary>
    /// The order shared by the translated tables shows here: index 1 is Russian, 4 Turkish, 9
    /// French, so Of(Pause, 4) gives "DURMA" and Of(Pause, 10) gives "PAUSE".
    /// </summary>
    public static readonly string[] Pause = ["PAUSE", "ПАУЗЫ", "PAUSA", "PAUSA", "DURMA", "PAUZA", "PAUSA", "PAUSE", "JEDA", "PAUSE"];

    /// <summary>
    /// Only the first four entries end in a colon, so code that puts a name after this text cannot
    /// count on a separator.
    /// </summary>
    public static readonly string[] LeadingPlayer =
        ["LEADING PLAYER:", "Ведущий игрок:", "Protagonista:", "Actor principal:", "LIDER BIR OYUNCU", "WIODACYM GRACZEM", "PROTAGONISTA", "FUHRENDER PLAYER", "PEMAIN TERKEMUKA", "LEADER JOUEUR"];

    public static readonly string[] Leave =
        ["LEAVE ROOM", "ПОКИНУТЬ КОМНАТУ:", "Deixe espaco", "Dejarlo", "IZIN ODASI", "POKOJ URLOPU", "LASCIARE SPAZIO", "LASSEN RAUM", "MENINGGALKAN RUANG", "SALLE DE CONGE"];

    public static readonly string[] PlayerList =
        ["PLAYER LIST", "список игроков:", "Jugadores", "Jugadores", "OYUNCU LISTESI", "LISTA GRACZEM", "CALCIATORI", "SPIELER ANSEHEN", "DAFTAR PEMAIN", "LISTE DES JOUEURS"];

    public static readonly string[] Join = ["JOIN", "ПРИСОЕДИНИТЬСЯ", "JUNTE-SE", "UNIRSE", "KATILMAK", "WSTAPIC", "ADERIRE", "BEITRETEN", "IKUT", "JOINDRE"];

    public static readonly string[] Resume = ["RESUME", "ПРОДОЛЖИТЬ", "CURRÍCULO", "CURRÍCULUM", "OZGECMIS", "WZNOWIENIE", "RESUME", "RESUME", "MELANJUTKAN", "REPRISE"];

    public static readonly string[] Objective =
    [
        "FIND CAT FOOD AND FUN", "Найти еду и весело провести время", "Encontrar comida e diversão", "Encontrar comida y diversión",
        "Kedinin gıda ve eğlenceli buluyorum", "znaleźć pożywienie kota i zabawy", "trovare cibo e il divertimento del gatto",
        "finden Katzennahrung und SpaB", "mencari makanan kucing dan menyenangkan", "trouver la nourriture et le plaisir de chat",
    ];

    /// <summary>
    /// Not a language table: each entry is one line of English help, so the array is to be walked
    /// whole. Of(ControlsHelp, 2) would return the chat line, not a translation.
    /// </summary>
    public static readonly string[] ControlsHelp =
    [
        "Tab - Pause Menu", "P - Fullscreen", "T - Chat / Enter - send", "C - crouch", "Left Ctrl - prone", "LMB - fire", "RMB - aim",
        "F - weapon pick up", "R - reload", "Left Shift - run", "Space - jump", "1/2 - weapon change", "While selected STW-25 press G for flashlight",
    ];

    // the lists' captions: English as the room always wrote them, the other languages beside them
    public static readonly string[] Score = ["SCORE: ", "ОЧКИ: ", "PONTOS: ", "PUNTOS: ", "PUAN: ", "PUNKTY: ", "PUNTI: ", "PUNKTE: ", "SKOR: ", "SCORE : "];
    /// <summary>
    /// The trailing space belongs to the caption, so a number can be appended directly: "KILLS: "
    /// and 3 give "KILLS: 3". Outside English the word means victories.
    /// </summary>
    public static readonly string[] Kills = ["KILLS: ", "ПОБЕДЫ: ", "VITÓRIAS: ", "VICTORIAS: ", "GALİBİYET: ", "WYGRANE: ", "VITTORIE: ", "SIEGE: ", "MENANG: ", "VICTOIRES : "];
    public static readonly string[] Deaths = ["DEATHS: ", "ПОРАЖЕНИЯ: ", "DERROTAS: ", "DERROTAS: ", "YENİLGİ: ", "PRZEGRANE: ", "SCONFITTE: ", "NIEDERLAGEN: ", "KALAH: ", "DÉFAITES : "];
    /// <summary>
    /// The repeats are needed: the position selects the language, and only the Russian and French
    /// entries differ.
    /// </summary>
    public static readonly string[] Ping = ["PING: ", "ПИНГ: ", "PING: ", "PING: ", "PING: ", "PING: ", "PING: ", "PING: ", "PING: ", "PING : "];
    public static readonly string[] AllPlayers =
        ["ALL PLAYERS", "ВСЕ ИГРОКИ", "TODOS OS JOGADORES", "TODOS LOS JUGADORES", "TÜM OYUNCULAR", "WSZYSCY GRACZE", "TUTTI I GIOCATORI", "ALLE SPIELER", "SEMUA PEMAIN", "TOUS LES JOUEURS"];
    /// <summary>
    /// Display text only; the team stored in a player's properties is TeamNames.Spectators, so
    /// membership is never tested against these.
    /// </summary>
    public static readonly string[] Spectators =
        ["- SPECTATORS -", "- ЗРИТЕЛИ -", "- ESPECTADORES -", "- ESPECTADORES -", "- İZLEYİCİLER -", "- WIDZOWIE -", "- SPETTATORI -", "- ZUSCHAUER -", "- PENONTON -", "- SPECTATEURS -"];
    public static readonly string[] Loading =
        ["Loading...", "Загрузка...", "Carregando...", "Cargando...", "Yükleniyor...", "Ładowanie...", "Caricamento...", "Laden...", "Memuat...", "Chargement..."];

    // the round's end: who won, or that nobody did, and what comes next
    public static readonly string[] Wins =
        ["{0} WINS!", "ПОБЕДА: {0}!", "{0} VENCEU!", "¡{0} GANA!", "{0} KAZANDI!", "{0} WYGRYWA!", "{0} VINCE!", "{0} GEWINNT!", "{0} MENANG!", "{0} GAGNE !"];
    /// <summary>
    /// Chosen when RoundEndText finds no winner: level team scores, or no single leader with a
    /// kill. It has no placeholder and is returned unformatted.
    /// </summary>
    public static readonly string[] Draw =
        ["IT'S A DRAW!", "НИЧЬЯ!", "EMPATE!", "¡EMPATE!", "BERABERE!", "REMIS!", "PAREGGIO!", "UNENTSCHIEDEN!", "SERI!", "ÉGALITÉ !"];
    /// <summary>
    /// The placeholder carries no number format, so a fractional count such as SecondsToMenu has to
    /// be rounded before it is filled in.
    /// </summary>
    public static readonly string[] BackToMenuIn =
    [
        "Everyone goes back to the menu in {0} s", "Все вернутся в меню через {0} с", "Todos voltam ao menu em {0} s", "Todos vuelven al menú en {0} s",
        "Herkes {0} sn sonra menüye dönüyor", "Wszyscy wracają do menu za {0} s", "Tutti tornano al menu tra {0} s", "Alle kehren in {0} s ins Menü zurück",
        "Semua kembali ke menu dalam {0} dtk", "Tout le monde retourne au menu dans {0} s",
    ];
    /// <summary>
    /// Takes no number, so it still reads properly once SecondsToMenu has reached 0.
    /// </summary>
    public static readonly string[] BackToMenu =
    [
        "Everyone goes back to the menu", "Все возвращаются в меню", "Todos voltam ao menu", "Todos vuelven al menú", "Herkes menüye dönüyor",
        "Wszyscy wracają do menu", "Tutti tornano al menu", "Alle kehren ins Menü zurück", "Semua kembali ke menu", "Tout le monde retourne au menu",
    ];

    /// <summary>The entry of a table for a language index; English for an index out of range.</summary>
    public static string Of(string[] table, int language) => table[language >= 0 && language < table.Length ? language : 0];
}
