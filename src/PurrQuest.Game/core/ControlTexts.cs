/*
 * Holds the wording of the control names and of the controls page, one array per text and one
 * entry per language. The same index means the same language in each array, so a new language
 * needs an entry at the same place in all of them. Controls passes the action names into its
 * ControlAction records; the other texts are whole labels or pieces of a sentence. Pieces carry
 * their own spaces and punctuation, since the key and action names are put between them.
 */
namespace PurrQuest.Game.Core;

/// <summary>
/// The controls' texts in the ten languages (English, Russian, Portuguese (Brazil), Spanish, Turkish,
/// Polish, Italian, German, Indonesian, French), in capitals and without accents as the menu writes them.
/// </summary>
public static class ControlTexts
{
    /// <summary>
    /// Controls hands this very array to its RunForward action, as it does with the other action
    /// names; readonly fixes the reference only, so writing to an element would change the action's
    /// name too.
    /// </summary>
    public static readonly string[] RunForward = ["RUN FORWARDS", "БЕГ ВПЕРЕД", "CORRER PARA FRENTE", "CORRER ADELANTE", "ILERI KOS", "BIEG DO PRZODU", "CORRI AVANTI", "VORWARTS LAUFEN", "LARI MAJU", "COURIR EN AVANT"];
    public static readonly string[] RunBackward = ["RUN BACKWARDS", "БЕГ НАЗАД", "CORRER PARA TRAS", "CORRER ATRAS", "GERI KOS", "BIEG DO TYLU", "CORRI INDIETRO", "RUCKWARTS LAUFEN", "LARI MUNDUR", "COURIR EN ARRIERE"];
    public static readonly string[] TurnLeft = ["TURN LEFT", "ПОВОРОТ ВЛЕВО", "VIRAR A ESQUERDA", "GIRAR A LA IZQUIERDA", "SOLA DON", "SKRET W LEWO", "GIRA A SINISTRA", "LINKS DREHEN", "BELOK KIRI", "TOURNER A GAUCHE"];
    public static readonly string[] TurnRight = ["TURN RIGHT", "ПОВОРОТ ВПРАВО", "VIRAR A DIREITA", "GIRAR A LA DERECHA", "SAGA DON", "SKRET W PRAWO", "GIRA A DESTRA", "RECHTS DREHEN", "BELOK KANAN", "TOURNER A DROITE"];
    public static readonly string[] Jump = ["JUMP", "ПРЫЖОК", "PULAR", "SALTAR", "ZIPLA", "SKOK", "SALTA", "SPRINGEN", "LOMPAT", "SAUTER"];
    /// <summary>
    /// English and French share a word here, as other languages do below, so a text can't tell
    /// which language it came from; only the index can.
    /// </summary>
    public static readonly string[] Action = ["ACTION", "ДЕЙСТВИЕ", "ACAO", "ACCION", "EYLEM", "AKCJA", "AZIONE", "AKTION", "AKSI", "ACTION"];
    public static readonly string[] Pause = ["PAUSE", "ПАУЗА", "PAUSA", "PAUSA", "DURAKLAT", "PAUZA", "PAUSA", "PAUSE", "JEDA", "PAUSE"];
    public static readonly string[] Photo = ["PHOTO", "ФОТО", "FOTO", "FOTO", "FOTOGRAF", "ZDJECIE", "FOTO", "FOTO", "FOTO", "PHOTO"];
    public static readonly string[] Chat = ["CHAT", "ЧАТ", "BATE-PAPO", "CHAT", "SOHBET", "CZAT", "CHAT", "CHAT", "OBROLAN", "DISCUSSION"];
    public static readonly string[] HouseMenu = ["HOUSE MENU", "МЕНЮ ДОМА", "MENU DA CASA", "MENU DE LA CASA", "EV MENUSU", "MENU DOMU", "MENU DELLA CASA", "HAUSMENU", "MENU RUMAH", "MENU DE LA MAISON"];
    public static readonly string[] Swat = ["SWAT", "УДАР ЛАПОЙ", "PATADA", "ZARPAZO", "PENCE", "PACNIECIE", "ZAMPATA", "TATZENHIEB", "CAKAR", "COUP DE PATTE"];
    public static readonly string[] PreviousToy = ["PREVIOUS TOY", "ПРЕДЫДУЩАЯ ИГРУШКА", "BRINQUEDO ANTERIOR", "JUGUETE ANTERIOR", "ONCEKI OYUNCAK", "POPRZEDNIA ZABAWKA", "GIOCATTOLO PRECEDENTE", "VORHERIGES SPIELZEUG", "MAINAN SEBELUMNYA", "JOUET PRECEDENT"];
    /// <summary>
    /// The Italian entry, at 21 characters, is as long as its counterpart for the previous toy; a
    /// layout for action names has to leave room for these two.
    /// </summary>
    public static readonly string[] NextToy = ["NEXT TOY", "СЛЕДУЮЩАЯ ИГРУШКА", "PROXIMO BRINQUEDO", "SIGUIENTE JUGUETE", "SONRAKI OYUNCAK", "NASTEPNA ZABAWKA", "GIOCATTOLO SUCCESSIVO", "NACHSTES SPIELZEUG", "MAINAN BERIKUTNYA", "JOUET SUIVANT"];

    // the controls page
    public static readonly string[] Title = ["CONTROLS", "УПРАВЛЕНИЕ", "CONTROLES", "CONTROLES", "KONTROLLER", "STEROWANIE", "COMANDI", "STEUERUNG", "KONTROL", "COMMANDES"];
    public static readonly string[] ResetToDefaults = ["RESET TO DEFAULTS", "СБРОСИТЬ", "RESTAURAR PADRAO", "RESTABLECER", "VARSAYILANLARA DON", "PRZYWROC DOMYSLNE", "RIPRISTINA PREDEFINITI", "STANDARD WIEDERHERSTELLEN", "KEMBALIKAN BAWAAN", "REINITIALISER"];
    public static readonly string[] Gamepad = ["GAMEPAD", "ГЕЙМПАД", "CONTROLE", "MANDO", "OYUN KOLU", "PAD", "GAMEPAD", "GAMEPAD", "GAMEPAD", "MANETTE"];
    /// <summary>Shown while a slot waits for its key: the action's name follows.</summary>
    public static readonly string[] PressKeyFor = ["PRESS A KEY FOR ", "НАЖМИТЕ КЛАВИШУ: ", "APERTE UMA TECLA PARA ", "PULSA UNA TECLA PARA ", "BIR TUSA BASIN: ", "NACISNIJ KLAWISZ: ", "PREMI UN TASTO PER ", "TASTE DRUCKEN FUR ", "TEKAN TOMBOL UNTUK ", "APPUIE SUR UNE TOUCHE POUR "];
    /// <summary>
    /// Worded to close the PressKeyFor prompt after the action's name, hence the leading space:
    /// "PRESS A KEY FOR JUMP (ESC CANCELS)". Escape can serve as cancel because Controls reserves
    /// it and never binds it to a slot.
    /// </summary>
    public static readonly string[] EscapeCancels = [" (ESC CANCELS)", " (ESC - ОТМЕНА)", " (ESC CANCELA)", " (ESC CANCELA)", " (ESC IPTAL)", " (ESC ANULUJE)", " (ESC ANNULLA)", " (ESC BRICHT AB)", " (ESC BATAL)", " (ECHAP ANNULE)"];
    /// <summary>"{key} WAS ON {action}: SWAPPED", composed per language as key, this text, the action, the next.</summary>
    public static readonly string[] WasOn = [" WAS ON ", " БЫЛА НА ", " ESTAVA EM ", " ESTABA EN ", " SUNDAYDI: ", " BYL NA ", " ERA SU ", " WAR AUF ", " DIPAKAI UNTUK ", " ETAIT SUR "];
    /// <summary>
    /// Closes the sentence WasOn opens, for RebindResult.Swapped. Putting E on Jump's first slot
    /// while Action holds it gives "E WAS ON ACTION: SWAPPED", and Action receives Space.
    /// </summary>
    public static readonly string[] Swapped = [": SWAPPED", ": ПОМЕНЯЛИ", ": TROCADAS", ": INTERCAMBIADAS", ": DEGISTIRILDI", ": ZAMIENIONO", ": SCAMBIATI", ": GETAUSCHT", ": DITUKAR", ": ECHANGEES"];
    /// <summary>
    /// Stands between the key and the name of the action that holds it, for RebindResult.OnlyKey.
    /// With default keys, asking for E in Jump's empty second slot is refused: there is no old key
    /// to give Action in return.
    /// </summary>
    public static readonly string[] OnlyKey = [" IS THE ONLY KEY OF ", " - ЕДИНСТВЕННАЯ КЛАВИША ДЛЯ ", " E A UNICA TECLA DE ", " ES LA UNICA TECLA DE ", " TEK TUSU: ", " TO JEDYNY KLAWISZ: ", " E L'UNICO TASTO DI ", " IST DIE EINZIGE TASTE FUR ", " SATU-SATUNYA TOMBOL ", " EST LA SEULE TOUCHE DE "];
    /// <summary>
    /// Follows the key and needs no action name, as Rebind returns Reserved before it looks for
    /// another owner. That result covers Escape and F11, but also None and the codes from Mouse0
    /// upwards.
    /// </summary>
    public static readonly string[] Reserved = [" IS KEPT BY THE GAME", " ЗАНЯТА ИГРОЙ", " E RESERVADA PELO JOGO", " ESTA RESERVADA", " OYUNA AYRILMIS", " JEST ZAREZERWOWANY", " E RISERVATO AL GIOCO", " IST VOM SPIEL BELEGT", " DIPAKAI OLEH GAME", " EST RESERVEE AU JEU"];
    /// <summary>
    /// A complete sentence with nothing to join on, matching Controls.ResetToDefaults, which resets
    /// all actions at once.
    /// </summary>
    public static readonly string[] DefaultsBack = ["EVERY KEY IS BACK TO ITS DEFAULT", "ВСЕ КЛАВИШИ ПО УМОЛЧАНИЮ", "TODAS AS TECLAS RESTAURADAS", "TECLAS RESTABLECIDAS", "TUM TUSLAR VARSAYILANDA", "PRZYWROCONO DOMYSLNE KLAWISZE", "TASTI RIPRISTINATI", "ALLE TASTEN ZURUCKGESETZT", "SEMUA TOMBOL KEMBALI KE BAWAAN", "TOUCHES REINITIALISEES"];
}
