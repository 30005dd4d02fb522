/*
 * Holds three message tables for failures in the connect menu, each an array with one text per
 * language. Nothing but the position tells the languages apart, so all three keep one order:
 * English, Russian, Portuguese, Spanish, Turkish, Polish, Italian, German, Indonesian, French. A
 * new language needs an entry at the same position in each table.
 */
namespace PurrQuest.Game.Multiplayer.Room;

/// <summary>What the connect menu tells the player when a house cannot be made or entered, in the ten languages.</summary>
public static class ConnectMenuTexts
{
    /// <summary>
    /// The slot {0} takes the map's name, inside quotes that belong to the text. Outside Russian,
    /// the texts use only unaccented Latin letters.
    /// </summary>
    public static readonly string[] UnknownMap =
    [
        "The map \"{0}\" is not in this game: nothing was loaded.",
        "Карты \"{0}\" нет в игре: ничего не загружено.",
        "O mapa \"{0}\" nao existe neste jogo: nada foi carregado.",
        "El mapa \"{0}\" no existe en este juego: no se cargo nada.",
        "\"{0}\" haritasi bu oyunda yok: hicbir sey yuklenmedi.",
        "Mapy \"{0}\" nie ma w grze: nic nie wczytano.",
        "La mappa \"{0}\" non esiste in questo gioco: non e stato caricato nulla.",
        "Die Karte \"{0}\" gibt es in diesem Spiel nicht: nichts wurde geladen.",
        "Peta \"{0}\" tidak ada di game ini: tidak ada yang dimuat.",
        "La carte \"{0}\" n'existe pas dans ce jeu : rien n'a ete charge.",
    ];

    /// <summary>
    /// Here {0} stands last and takes the reason: "timeout" would give "The house could not be
    /// made: timeout".
    /// </summary>
    public static readonly string[] CreateFailed =
    [
        "The house could not be made: {0}",
        "Не удалось создать дом: {0}",
        "Nao foi possivel criar a casa: {0}",
        "No se pudo crear la casa: {0}",
        "Ev olusturulamadi: {0}",
        "Nie udalo sie stworzyc domu: {0}",
        "Impossibile creare la casa: {0}",
        "Das Haus konnte nicht erstellt werden: {0}",
        "Rumah tidak dapat dibuat: {0}",
        "Impossible de creer la maison : {0}",
    ];

    public static readonly string[] JoinFailed =
    [
        "Could not enter the house: {0}",
        "Не удалось войти в дом: {0}",
        "Nao foi possivel entrar na casa: {0}",
        "No se pudo entrar en la casa: {0}",
        "Eve girilemedi: {0}",
        "Nie udalo sie wejsc do domu: {0}",
        "Impossibile entrare nella casa: {0}",
        "Das Haus konnte nicht betreten werden: {0}",
        "Tidak dapat masuk ke rumah: {0}",
        "Impossible d'entrer dans la maison : {0}",
    ];
}
