/*
 * Holds the texts that WorkerMenu draws in its window. The arrays follow the language order of
 * LobbyTexts and are read by position, while the constants are shown in English whatever the
 * language.
 */
namespace PurrQuest.Game.Multiplayer.Lobby;

/// <summary>The captions of the menu's lobby window in the ten languages (the house captions are the lobby's).</summary>
public static class MenuWindowTexts
{
    public static readonly string[] PlayerName =
        ["PLAYER NAME", "ИМЯ ИГРОКА", "JOGADOR", "JOGADOR", "OYUNCU ISMI", "NAZWA GRACZA", "NOME DEL GIACATORE", "SPIELERNAME", "NAMA PEMAIN", "NOM DE JOUEUR"];
    public static readonly string[] JoinRandom =
        ["JOIN RANDOM", "идти случайным", "JUNTAR ACASO", "UNIRSE AZAR", "RESGELE KATILMAK", "DOLACZYC LOSOWO", "ADERIRE A CASO", "BEITRETEN ZUFALLS", "BERGABUNG RANDOM", "JOINDRE ALEATOIRE"];
    public static readonly string[] Join =
        ["JOIN", "идти", "UNIR", "UNIRSE", "KATILMAK", "DOLACZYC", "ADERIRE", "BEITRETEN", "IKUT", "JOINDRE"];
    /// <summary>
    /// OnlineLine joins player count, this text, house count and OnlineEnd without adding spaces,
    /// so the spaces at both ends belong to the text. Language 7 with 3 players and 1 house gives
    /// "3 benutzer sind online im 1 zimmer."
    /// </summary>
    public static readonly string[] OnlineMiddle =
    [
        " users are online in ", " пользователи находятся в оперативном режиме ", " jogadores estao online em ", " los jugadores estan en linea en ", " kisi online olan ",
        " uzytkownik sa w trybie online ", " gli utenti sono in linea in ", " benutzer sind online im ", " pengguna sedang online di ", " utilisateurs sont en ligne ",
    ];
    /// <summary>
    /// Read with the same index as OnlineMiddle, so both arrays must keep equal length and order.
    /// </summary>
    public static readonly string[] OnlineEnd =
        [" rooms.", " номера.", " casas.", " casas.", " odalar.", " pokoje.", " camere.", " zimmer.", " kamar.", " pieces."];

    public const string NotConnected = "   Not connected. Please connect to WIFI";
    public const string TryAgain = "Try Again";
    public const string NoRooms = "NO ROOMS CREATED...";
    public const string CreateFailed = "Error: Can't create room (room name maybe already used).";
    /// <summary>
    /// Ends in a space because the refusal's message is appended to it.
    /// </summary>
    public const string JoinFailed = "Error: Can't join room (full or unknown room name). ";
    public const string RandomFailed = "Error: Can't join random room (none found).";
}
