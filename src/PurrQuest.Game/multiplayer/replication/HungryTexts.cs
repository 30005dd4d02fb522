/*
 * Holds one text triple per language, found by position in the same language order as LobbyTexts.
 */
namespace PurrQuest.Game.Multiplayer.Replication;

/// <summary>The starving cat's texts by language index: the message, the word before the countdown, the food caption (null keeps the scene's).</summary>
public static class HungryTexts
{
    /// <summary>
    /// The index must be 0 to 9, as nothing here checks it. ByLanguage[5].wait is "Czekac:", for
    /// Polish. Only the English entry has a null food, so a reader must test for null before using
    /// it as a caption.
    /// </summary>
    public static readonly (string message, string wait, string food)[] ByLanguage =
    [
        ("Your kitty is hungry. Wait until your kitty is fed.", "Wait:", null),
        ("Ваш котенок голоден. Подождите, пока ваш котенок не будет подан.", "Подождите:", "питание"),
        ("Seu cachorro está com fome. Espere até o seu cachorro é alimentado.", "Esperar:", "comida"),
        ("Tu gatito está hambriento Espera hasta que tu gatito se alimente.", "Espere:", "comida"),
        ("Kitty aç. Kitty beslenene kadar bekleyin.", "Bekleyin:", "gıda"),
        ("Twój kotek jest głodny. Poczekaj, aż karmi się kotka.", "Czekac:", "zywnosc"),
        ("Il tuo gattino ha fame. Aspetta fino a quando il tuo micio non viene nutrito..", "Aspetta:", "cibo"),
        ("Dein Kätzchen ist hungrig. Warte, bis dein Kätzchen gefüttert ist.", "Warten:", "Lebensmittel"),
        ("Kucing Anda lapar Tunggu sampai kucing Anda diberi makan.", "Tunggu:", "makanan"),
        ("Ton chaton a faim. Attendez que votre chat soit nourri.", "Attendre:", "aliment"),
    ];
}
