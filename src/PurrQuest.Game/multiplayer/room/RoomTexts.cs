/*
 * Holds the room HUD's wording as parallel arrays, in which one position means the same language
 * throughout. Of picks the entry and falls back to position 0 for a negative or too large index,
 * so each translated table needs at least its English entry. ControlsHelp is the exception: its
 * positions are lines of help, not languages.
 */
namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>The room HUD's texts in the ten languages, by language index.</summary>
public static class RoomTexts
{
    /// <summary>
    /// The order is English, Russian, Portuguese, Spanish, Turkish, Polish, Italian, German,
    /// Indonesian, French. Index 1 must stay Russian, since RoomMultiplayerMenu switches to
    /// ruskyFont for that value.
    /// </summary>
    public static readonly string[] Pause = ["PAUSE", "ПАУЗЫ", "PAUSA", "PAUSA", "DURMA", "PAUZA", "PAUSA", "PAUSE", "JEDA", "PAUSE"];

    public static readonly string[] LeadingPlayer =
        ["LEADING PLAYER:", "Ведущий игрок:", "Protagonista:", "Actor principal:", "LIDER BIR OYUNCU", "WIODACYM GRACZEM", "PROTAGONISTA", "FUHRENDER PLAYER", "PEMAIN TERKEMUKA", "LEADER JOUEUR"];

    public static readonly string[] Leave =
        ["LEAVE ROOM", "ПОКИНУТЬ КОМНАТУ:", "Deixe espaco", "Dejarlo", "IZIN ODASI", "POKOJ URLOPU", "LASCIARE SPAZIO", "LASSEN RAUM", "MENINGGALKAN RUANG", "SALLE DE CONGE"];

    public static readonly string[] PlayerList =
        ["PLAYER LIST", "список игроков:", "Jugadores", "Jugadores", "OYUNCU LISTESI", "LISTA GRACZEM", "CALCIATORI", "SPIELER ANSEHEN", "DAFTAR PEMAIN", "LISTE DES JOUEURS"];

    public static readonly string[] Join = ["JOIN", "ПРИСОЕДИНИТЬСЯ", "JUNTE-SE", "UNIRSE", "KATILMAK", "WSTAPIC", "ADERIRE", "BEITRETEN", "IKUT", "JOINDRE"];

    public static readonly string[] Resume = ["RESUME", "ПРОДОЛЖИТЬ", "CURRÍCULO", "CURRÍCULUM", "OZGECMIS", "WZNOWIENIE", "RESUME", "RESUME", "MELANJUTKAN", "REPRISE"];

    /// <summary>
    /// Count entries, not source lines: language 4 is the first text of the second line.
    /// </summary>
    public static readonly string[] Objective =
    [
        "FIND CAT FOOD AND FUN", "Найти еду и весело провести время", "Encontrar comida e diversão", "Encontrar comida y diversión",
        "Kedinin gıda ve eğlenceli buluyorum", "znaleźć pożywienie kota i zabawy", "trovare cibo e il divertimento del gatto",
        "finden Katzennahrung und SpaB", "mencari makanan kucing dan menyenangkan", "trouver la nourriture et le plaisir de chat",
    ];

    /// <summary>
    /// English only, one key binding per entry; passed to Of, language 1 would give "P -
    /// Fullscreen" rather than a translation.
    /// </summary>
    public static readonly string[] ControlsHelp =
    [
        "Tab - Pause Menu", "P - Fullscreen", "T - Chat / Enter - send", "C - crouch", "Left Ctrl - prone", "LMB - fire", "RMB - aim",
        "F - weapon pick up", "R - reload", "Left Shift - run", "Space - jump", "1/2 - weapon change", "While selected STW-25 press G for flashlight",
    ];

    /// <summary>The entry of a table for a language index; English for an index out of range.</summary>
    public static string Of(string[] table, int language) => table[language >= 0 && language < table.Length ? language : 0];
}
