/*
 * Looks up the overlay's fixed wording from tables built into the code. A label is found by two
 * indexes, the language number picking a row and the role picking a place in it, so the order of
 * the rows, of the words in a row and of the enum members must stay in step. One role has no word
 * in the rows, which is why the lookup shifts every role after it down by one. The Russian
 * captions are separate: they are chosen by objective alone, and an objective without its own case
 * gets the last caption.
 */
namespace PurrQuest.Game.Level;

/// <summary>
/// The level overlay's own wording: the label sets of the ten languages (in language order) and the
/// Russian objective captions that sit beside their counts.
/// </summary>
public static class LevelTexts
{
    /// <summary>The label slot that shows the reward, one object shared by every set.</summary>
    public const int Reward = 12;

    /// <summary>
    /// The numeric value of each member is used as an index, so a new, moved or removed role needs
    /// the same change at the same place in all ten label rows.
    /// </summary>
    public enum Role
    {
        /// <summary>
        /// These run from PauseTitle = 0 to DoneBanner = 7 and match their row positions directly.
        /// </summary>
        PauseTitle, Continue, PauseMenu, WonTitle, DoubleReward, WonMenu, NextLevel, DoneBanner,
        /// <summary>
        /// RewardText must stay at the value of the Reward constant: LowScore is 8, Tasks 11,
        /// RewardText 12 and GetOff 15.
        /// </summary>
        LowScore, Jump, Scratch, Tasks, RewardText, Open, Skate, GetOff,
    }

    /// <summary>
    /// Counts the 15 words of the first row plus the reward slot they leave out, giving 16, the
    /// number of enum members. Only the first row is measured, so the others must have the same
    /// length.
    /// </summary>
    public static int RoleCount => Labels[0].Length + 1;

    /// <summary>The text of a role in a language; the reward slot is written by the level end.</summary>
    public static string Text(int language, Role role)
    {
        // Returns before the language is used, so this role gives an empty text for any language
        // number.
        if (role == Role.RewardText) return "";
        // There is no fallback here: a language outside 0 to 9 throws, so callers pass a number
        // already checked.
        var set = Labels[language];
        var i = (int)role;
        // Roles past the reward slot sit one place earlier in the row: Tasks (11) reads place 11,
        // while Open (13) reads 12 and GetOff (15) reads 14, the last.
        return set[i < Reward ? i : i - 1];
    }

    // every role but the shared reward slot
    static readonly string[][] Labels =
    [
        ["PAUSE", "CONTINUE", "MENU", "LEVEL COMPLETE!", "DOUBLE REWARD", "MENU", "NEXT LEVEL", "WELL DONE!", "Score more than 200 to earn a star", "JUMP", "SCRATCH", "TASKS", "OPEN", "SKATE", "GET OFF"],
        ["ПАУЗА", "ПРОДОЛЖИТЬ", "МЕНЮ", "УРОВЕНЬ ПРОЙДЕН!", "ДВОЙНАЯ НАГРАДА", "МЕНЮ", "ДАЛЬШЕ", "ОТЛИЧНО!", "Наберите больше 200 очков, чтобы получить звезду", "ПРЫЖОК", "ЦАРАПАТЬ", "ЗАДАНИЯ", "ОТКРЫТЬ", "СКЕЙТ", "СОЙТИ"],
        ["PAUSA", "CONTINUAR", "MENU", "NÍVEL CONCLUÍDO!", "RECOMPENSA EM DOBRO", "MENU", "PRÓXIMO NÍVEL", "MUITO BEM!", "Faça mais de 200 pontos para ganhar uma estrela", "PULAR", "ARRANHAR", "TAREFAS", "ABRIR", "SKATE", "DESCER"],
        ["PAUSA", "CONTINUAR", "MENÚ", "¡NIVEL COMPLETADO!", "RECOMPENSA DOBLE", "MENÚ", "SIGUIENTE NIVEL", "¡BIEN HECHO!", "Consigue más de 200 puntos para ganar una estrella", "SALTAR", "ARAÑAR", "TAREAS", "ABRIR", "PATINETA", "BAJAR"],
        ["DURAKLAT", "DEVAM", "MENÜ", "BÖLÜM TAMAMLANDI!", "ÇİFT ÖDÜL", "MENÜ", "SONRAKİ BÖLÜM", "AFERİN!", "Yıldız için 200'den fazla puan topla", "ZIPLA", "TIRMALA", "GÖREVLER", "AÇ", "KAYKAY", "İN"],
        ["PAUZA", "DALEJ", "MENU", "POZIOM UKOŃCZONY!", "PODWÓJNA NAGRODA", "MENU", "NASTĘPNY POZIOM", "BRAWO!", "Zdobądź ponad 200 punktów, aby dostać gwiazdkę", "SKOK", "DRAP", "ZADANIA", "OTWÓRZ", "DESKA", "ZEJDŹ"],
        ["PAUSA", "CONTINUA", "MENU", "LIVELLO COMPLETATO!", "RICOMPENSA DOPPIA", "MENU", "LIVELLO SUCCESSIVO", "BEN FATTO!", "Fai più di 200 punti per ottenere una stella", "SALTA", "GRAFFIA", "MISSIONI", "APRI", "SKATE", "SCENDI"],
        ["PAUSE", "WEITER", "MENÜ", "LEVEL GESCHAFFT!", "DOPPELTE BELOHNUNG", "MENÜ", "NÄCHSTES LEVEL", "GUT GEMACHT!", "Mehr als 200 Punkte bringen einen Stern", "SPRINGEN", "KRATZEN", "AUFGABEN", "ÖFFNEN", "SKATEN", "ABSTEIGEN"],
        ["JEDA", "LANJUTKAN", "MENU", "LEVEL SELESAI!", "HADIAH GANDA", "MENU", "LEVEL BERIKUTNYA", "BAGUS!", "Raih lebih dari 200 poin untuk mendapat bintang", "LOMPAT", "CAKAR", "TUGAS", "BUKA", "SKATE", "TURUN"],
        ["PAUSE", "CONTINUER", "MENU", "NIVEAU TERMINÉ !", "RÉCOMPENSE DOUBLE", "MENU", "NIVEAU SUIVANT", "BRAVO !", "Marquez plus de 200 points pour gagner une étoile", "SAUTER", "GRIFFER", "MISSIONS", "OUVRIR", "SKATE", "DESCENDRE"],
    ];

    /// <summary>The Russian caption shown beside an objective's count.</summary>
    public static string RussianCaption(Objective objective) => objective switch
    {
        Objective.Koberce => "ПОЦАРАПАТЬ КОВРЫ:",
        Objective.Mysi => "ПОЙМАТЬ МЫШЕЙ:",
        Objective.Vases => "РАЗБИТЬ ВАЗЫ:",
        Objective.Food => "РАЗБРОСАТЬ ЕДУ:",
        Objective.Armchair => "ПОЦАРАПАТЬ КРЕСЛА:",
        Objective.Ball => "СКАТИТЬ МЯЧИ С ГОРОК:",
        Objective.Pop => "ЛОПНУТЬ ШАРИКИ:",
        Objective.Ride => "ПОКАТАТЬСЯ НА КАРУСЕЛИ:",
        Objective.Trampoline => "ПРЫГНУТЬ НА БАТУТАХ:",
        Objective.BallPool => "ЗАКАТИТЬ МЯЧИ В БАССЕЙН:",
        Objective.Pokladny => "ДЕНЬГИ ИЗ КАСС:",
        Objective.Cedule => "СБИТЬ ВЫВЕСКИ:",
        Objective.Kose => "ОПРОКИНУТЬ УРНЫ:",
        Objective.Tyce => "СБИТЬ СТОЙКИ:",
        Objective.SecretFood => "НАЙТИ ТАЙНУЮ ЕДУ:",
        Objective.Cooler => "ОТКРЫТЬ КУЛЕРЫ:",
        Objective.Pavouci => "УБИТЬ ПАУКОВ:",
        Objective.Monitor => "РАЗБИТЬ МОНИТОРЫ:",
        Objective.Kopirka => "СЛОМАТЬ ПРИНТЕРЫ:",
        _ => "СЖЕЧЬ СКЛАД:",
    };
}
