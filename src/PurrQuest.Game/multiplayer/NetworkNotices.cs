using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Multiplayer;

/// <summary>What the player is told on screen when the network lets the game down, in the ten languages.</summary>
public static class NetworkNotices
{
    static readonly string[] Unreachable =
    [
        "Cannot reach the multiplayer server {0}: {1}",
        "Нет связи с сервером {0}: {1}",
        "Nao foi possivel alcancar o servidor {0}: {1}",
        "No se puede conectar con el servidor {0}: {1}",
        "Sunucuya ulasilamiyor {0}: {1}",
        "Brak polaczenia z serwerem {0}: {1}",
        "Impossibile raggiungere il server {0}: {1}",
        "Server nicht erreichbar {0}: {1}",
        "Tidak dapat menghubungi server {0}: {1}",
        "Impossible de joindre le serveur {0} : {1}",
    ];

    static readonly string[] Lost =
    [
        "The connection to the server was lost ({0}). Back to the menu.",
        "Связь с сервером потеряна ({0}). Возврат в меню.",
        "A conexao com o servidor caiu ({0}). De volta ao menu.",
        "Se perdio la conexion con el servidor ({0}). Volviendo al menu.",
        "Sunucu baglantisi koptu ({0}). Menuye donuluyor.",
        "Utracono polaczenie z serwerem ({0}). Powrot do menu.",
        "Connessione al server persa ({0}). Ritorno al menu.",
        "Verbindung zum Server verloren ({0}). Zuruck zum Menu.",
        "Koneksi ke server terputus ({0}). Kembali ke menu.",
        "Connexion au serveur perdue ({0}). Retour au menu.",
    ];

    static readonly string[] UnknownScene =
    [
        "This house wants a map this game does not have; you left it.",
        "Этот дом требует карту, которой нет в игре; вы вышли из него.",
        "Esta casa pede um mapa que o jogo nao tem; voce saiu dela.",
        "Esta casa pide un mapa que el juego no tiene; la has dejado.",
        "Bu ev oyunda olmayan bir harita istiyor; evden ciktiniz.",
        "Ten dom wymaga mapy, ktorej gra nie ma; opusciles go.",
        "Questa casa chiede una mappa che il gioco non ha; l'hai lasciata.",
        "Dieses Haus will eine Karte, die das Spiel nicht hat; du hast es verlassen.",
        "Rumah ini meminta peta yang tidak ada di game; kamu keluar.",
        "Cette maison demande une carte que le jeu n'a pas ; vous l'avez quittee.",
    ];

    static readonly string[] ChatOutsideHouse =
    [
        "The chat opens once you are in a house with other players.",
        "Чат откроется, когда вы будете в доме с другими игроками.",
        "O chat abre quando voce estiver numa casa com outros jogadores.",
        "El chat se abre cuando estes en una casa con otros jugadores.",
        "Sohbet, diger oyuncularla bir evde oldugunuzda acilir.",
        "Czat otworzy sie, gdy bedziesz w domu z innymi graczami.",
        "La chat si apre quando sei in una casa con altri giocatori.",
        "Der Chat offnet sich, sobald du mit anderen in einem Haus bist.",
        "Obrolan terbuka saat kamu berada di rumah bersama pemain lain.",
        "Le chat s'ouvre quand vous etes dans une maison avec d'autres joueurs.",
    ];

    static readonly string[] SettingsDefaults =
    [
        "The network settings cannot be used as written ({0}); the defaults are used.",
        "Сетевые настройки нельзя использовать ({0}); используются значения по умолчанию.",
        "As configuracoes de rede nao podem ser usadas ({0}); os padroes sao usados.",
        "La configuracion de red no se puede usar ({0}); se usan los valores por defecto.",
        "Ag ayarlari kullanilamiyor ({0}); varsayilanlar kullaniliyor.",
        "Ustawien sieci nie mozna uzyc ({0}); uzyto domyslnych.",
        "Le impostazioni di rete non sono utilizzabili ({0}); si usano i valori predefiniti.",
        "Die Netzwerkeinstellungen sind so nicht nutzbar ({0}); es gelten die Standardwerte.",
        "Pengaturan jaringan tidak dapat dipakai ({0}); nilai bawaan dipakai.",
        "Les reglages reseau sont inutilisables ({0}) ; les valeurs par defaut sont utilisees.",
    ];

    static readonly string[] NextTry =
    [
        "Next try in {0} s.",
        "Следующая попытка через {0} с.",
        "Nova tentativa em {0} s.",
        "Nuevo intento en {0} s.",
        "{0} sn sonra yeniden denenecek.",
        "Kolejna proba za {0} s.",
        "Nuovo tentativo tra {0} s.",
        "Nachster Versuch in {0} s.",
        "Coba lagi dalam {0} dtk.",
        "Nouvel essai dans {0} s.",
    ];

    public static string ChatNeedsAHouse() => Format(ChatOutsideHouse);
    public static string SettingsReplaced(string what) => Format(SettingsDefaults, what);
    public static string NextTryIn(int seconds) => Format(NextTry, seconds);
    public static string ServerUnreachable(string address, string cause) => Format(Unreachable, address, cause);
    public static string ConnectionLost(string cause) => Format(Lost, cause);
    public static string SceneRefused() => Format(UnknownScene);

    /// <summary>A ten-language text in the current language, with its arguments; English outside the table.</summary>
    public static string Format(string[] texts, params object[] args)
    {
        var lang = Profile.GetInt(ProfileKeys.Language);
        return string.Format(texts[Languages.IsKnown(lang) ? lang : Languages.English], args);
    }
}
