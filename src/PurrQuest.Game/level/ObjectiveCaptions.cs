/*
 * Supplies the fixed tables that say which objectives a level has, where they are shown and what
 * they are called. Of picks the objectives by level kind; SlotsOf and Caption turn one of them
 * into label slots and text, using the enum value as an index into Slots and Columns. Caption goes
 * one step further, through Columns into one of four caption tables, by language and then by
 * column. Nothing here changes once the static fields are set up, so calls may come in any order,
 * but the enum, Slots and Columns must be kept in the same order.
 */
namespace PurrQuest.Game.Level;

/// <summary>Every objective counter of the cat controller.</summary>
public enum Objective
{
    /// <summary>
    /// The numeric value serves as an array index: Koberce is 0 and Sklad is 19. Inserting,
    /// removing or moving a name shifts those after it, so Slots and Columns need the same edit at
    /// the same place, or an objective would get the row and caption of another.
    /// </summary>
    Koberce, Mysi, Vases, Food, Armchair,
    Ball, Pop, Ride, Trampoline, BallPool,
    Pokladny, Cedule, Kose, Tyce, SecretFood,
    Cooler, Pavouci, Monitor, Kopirka, Sklad,
}

/// <summary>Where an objective shows: its row of the overlay and, for language 1, its count and caption labels.</summary>
public readonly record struct ObjectiveSlots(int Row, int RuCount, int RuCaption);

/// <summary>
/// The objective rows' captions in every language but 1 (which has its own labels), the overlay
/// slots each objective writes to, and the end window's reward wording.
/// </summary>
public static class ObjectiveCaptions
{
    /// <summary>
    /// The position in a list equals the Row that Slots gives the objective: Trampoline is fifth in
    /// the garden and has row 4. Mysi, Food and Armchair serve two kinds each but have one Slots
    /// entry, so they must stand at the same position in both lists: 1, 3 and 4. An unknown kind
    /// gets an empty list, not null.
    /// </summary>
    public static IReadOnlyList<Objective> Of(LevelKind kind) => kind switch
    {
        LevelKind.House => [Objective.Koberce, Objective.Mysi, Objective.Vases, Objective.Food, Objective.Armchair],
        LevelKind.Garden => [Objective.Ball, Objective.Pop, Objective.Ride, Objective.Food, Objective.Trampoline, Objective.BallPool],
        LevelKind.Market => [Objective.Pokladny, Objective.Mysi, Objective.Cedule, Objective.Kose, Objective.Tyce, Objective.SecretFood],
        LevelKind.Office => [Objective.Cooler, Objective.Pavouci, Objective.Monitor, Objective.Kopirka, Objective.Armchair, Objective.Sklad],
        _ => [],
    };

    /// <summary>
    /// SlotsOf(Objective.BallPool) reads index 9 and gives row 5, count label 16 and caption label
    /// 15. Rows 0 to 4 use the count label of their own number; row 5 uses 16 in the garden and the
    /// market and 22 in the office. Label 22 is also SecretFood's caption in the market, so its
    /// meaning depends on the level kind.
    /// </summary>
    public static ObjectiveSlots SlotsOf(Objective o) => Slots[(int)o];

    /// <summary>The labels of language 1 shown for a kind: its count and caption slots.</summary>
    public static IEnumerable<int> RuShownSlots(LevelKind kind) => kind switch
    {
        LevelKind.House => Enumerable.Range(0, 10),
        LevelKind.Garden => Enumerable.Range(0, 5).Concat(Enumerable.Range(10, 7)),
        LevelKind.Market => Enumerable.Range(0, 5).Concat(Enumerable.Range(16, 7)),
        LevelKind.Office => Enumerable.Range(0, 5).Concat(Enumerable.Range(22, 7)),
        _ => [],
    };

    /// <summary>The caption the first frame writes; null for language 1 and unknown languages.</summary>
    public static string Caption(Objective o, int language)
    {
        // Guards the table index below. The limit of 10 is the number of entries in each caption
        // table, so another language needs a new entry in all four tables as well as a higher
        // limit.
        if (language < 0 || language >= 10) return null;
        // Trampoline has index 8, which gives the garden table and column 4; language 5 then
        // yields "SKAKAC NA TRAMPOLINIE:  ".
        var (table, column) = Columns[(int)o];
        // The entry for language 1 is null, and the null-conditional index passes it on as a null
        // caption instead of throwing.
        return table[language]?[column];
    }

    /// <summary>The end window's reward text before the score; null outside the ten languages.</summary>
    public static string RewardPrefix(int language) => language >= 0 && language < RewardPrefixes.Length ? RewardPrefixes[language] : null;

    /// <summary>
    /// Uses the same language numbers as the caption tables but has a real entry at 1, so
    /// RewardPrefix returns text for that language where Caption returns null.
    /// </summary>
    static readonly string[] RewardPrefixes =
        ["REWARD: ", "награда: ", "RECOMPENSA: ", "RECOMPENSA: ", "ODUL: ", "NAGRODA: ", "RICOMPENSA: ", "BELOHNUNG: ", "PENGHARGAAN: ", "RECOMPENSE: "];

    // in the order of the Objective enum
    static readonly ObjectiveSlots[] Slots =
    [
        new(0, 0, 5), new(1, 1, 6), new(2, 2, 7), new(3, 3, 8), new(4, 4, 9),
        new(0, 0, 10), new(1, 1, 11), new(2, 2, 12), new(4, 4, 14), new(5, 16, 15),
        new(0, 0, 17), new(2, 2, 19), new(3, 3, 20), new(4, 4, 21), new(5, 16, 22),
        new(0, 0, 23), new(1, 1, 24), new(2, 2, 25), new(3, 3, 27), new(5, 22, 28),
    ];

    /// <summary>
    /// The outer index is the language, the inner one the column named in Columns. The null at 1
    /// must stay, since it keeps languages 2 to 9 at their positions. The texts end in a colon and
    /// two spaces, so a number can follow directly.
    /// </summary>
    static readonly string[][] House =
    [
        ["SCRATCH CARPETS:  ", "CATCH MICE:  ", "BREAK VASES:  ", "MESS UP FOOD:  ", "SCRATCH ARMCHAIRS:  "],
        null, // language 1 writes its own labels
        ["TAPETES RISCO:  ", "RATOS TRAVADO:  ", "BASES DESTRUIDAS:  ", "ALIMENTOS CONFUSAO:  ", "POLTRONAS SCRATCH:  "],
        ["ALFOMBRAS SCRATCH:  ", "CAPTURADO RATONES:  ", "BASES DESTRUIDAS:  ", "ALIMENTOS LIO:  ", "SILLONES SCRATCH:  "],
        ["KARALAMA HALI:  ", "FARELER YAKALANDI:  ", "BAZLAR IMHA:  ", "KARISIKLIK GIDA:  ", "KARALAMA KOLTUK:  "],
        ["DYWANY SCRATCH:  ", "MYSZY ZLAPANY:  ", "PODSTAWY ZNISZCZONE:  ", "BALAGAN ZYWNOSCI:  ", "FOTEL NA ZARYSOWANIA:  "],
        ["TAPPETI E VINCI:  ", "TOPI CATTURATI:  ", "BASI DISTRUTTE:  ", "CIBO MENSA:  ", "POLTRONA ZERO:  "],
        ["KRATZEN TEPPICHE:  ", "MAUSE GEFANGEN:  ", "BASEN ZERSTORT:  ", "CHAOS ESSEN:  ", "KRATZEN SESSEL:  "],
        ["AWAL KARPET:  ", "TIKUS TERTANGKAP:  ", "BASA HANCUR:  ", "BERANTAKAN MAKANAN:  ", "AWAL KURSI:  "],
        ["TAPIS A GRATTER:  ", "SAURIS ATTRAPE:  ", "BASES DETRUITES:  ", "NOURRITURE DU MESS:  ", "FAUTEUIL A GRATTER:  "],
    ];

    /// <summary>
    /// The columns follow the order of Of(LevelKind.Garden). Columns does not refer to column 3,
    /// the food caption, because Food reads the house table; new wording for it has to go there to
    /// be seen.
    /// </summary>
    static readonly string[][] Garden =
    [
        ["PUSH BALLS DOWN THE SLIDES:  ", "POP BALLOONS:  ", "RIDE THE CAROUSEL:  ", "MESS UP FOOD:  ", "JUMP ON TRAMPOLINES:  ", "PUSH BALLS INTO THE POOL:  "],
        null, // language 1 writes its own labels
        ["EMPUJAR LAS BOLAS DE SLIDES:  ", "BALOES POP:  ", "PASSEIO NO CARROSSEL:  ", "ALIMENTOS CONFUSAO:  ", "SALTAR NO TRAMPOLIM:  ", "EMPURRAR BOLAS PARA A PISCINA:  "],
        ["EMPUJAR LAS BOLAS DE DESLIZA:  ", "ESTALLAR LOS GLOBOS:  ", "MONTAR EN ËL CARRUSEL:  ", "ALIMENTOS LIO:  ", "SALTAR EN EL TRAMPOLIN:  ", "EMPUJAR LAS BOLAS A LA PISCINA:  "],
        ["SLAYTLAR TOPLARI ITMEK:  ", "POP BALONLAR:  ", "ATLIKARINCA BINMEK:  ", "KARISIKLIK GIDA:  ", "TRAMPLEN ATLAMA:  ", "HAVUZ TOPU ITMEK:  "],
        ["WCISNAC KULKI ZE ZJEZDZALNIAMI:  ", "BALONY POP:  ", "JEZDZIC NA KARUZELI:  ", "BALAGAN ZYWNOSCI:  ", "SKAKAC NA TRAMPOLINIE:  ", "POPCHNAC PILKE DO BASENU:  "],
        ["SPINGERE LE PALLE DA DIAPOSITIVE:  ", "PALLONCINI POP:  ", "CAVALCARE SUL CAROSELLO:  ", "CIBO MENSA:  ", "SALTARE SUL TRAMPOLINO:  ", "SPINGERE LA SFERA DI METTERE IN COMUNE:  "],
        ["PUSHKUGELN VON DIAS:  ", "KNALBALLONE:  ", "FAHRT AUF KARUSSELL:  ", "CHAOS ESSEN:  ", "SPRINGEN AUF TRAMPOLIN:  ", "PUSH BALL POOL:  "],
        ["MENDORONG BOLA DARI SLIDE:  ", "BALON POP:  ", "NAIK KORSEL:  ", "BERANTAKAN MAKANAN:  ", "MELOMPAT DI TRAMPOLIN:  ", "MENDORONG BOLA KE POOL:  "],
        ["POUSSER DES BALLES DE DIAPOSITIVES:  ", "BALLONS POP:  ", "MONTER SUR LE CARROUSEL:  ", "NOURRITURE DU MESS:  ", "SAUTER SUR LE TRAMPOLINE:  ", "POUSSER LA BALLE A LA PISCINE:  "],
    ];

    /// <summary>
    /// Column 1, the mice caption, is passed over in favour of the house text, so Pokladny has
    /// column 0 and Cedule continues at 2.
    /// </summary>
    static readonly string[][] Market =
    [
        ["GET MONEY:  ", "CATCH MICE:  ", "KNOCK OVER BILLBOARDS:  ", "KNOCK OVER BINS:  ", "KNOCK OVER POLES:  ", "FIND SECRET FOOD:  "],
        null, // language 1 writes its own labels
        ["OBTER DINHEIRO:  ", "RATOS TRAVADO:  ", "BATER BILLBOARD:  ", "BATE LATA DE LIXO:  ", "CAMPO DE BATER:  ", "ALIMENTOS SEGRADO:  "],
        ["OBTENER DINERO:  ", "CAPTURADO RATONES:  ", "GOLPEE LA CARTELERA:  ", "GOLPEE EL BOTE DE BASURA:  ", "GOLPEE CAMPO:  ", "ALIMENTOS SECRETA:  "],
        ["PARA ALMAK:  ", "FARELER YAKALANDI:  ", "BILLBOARD VURMAK:  ", "COP TENEKESI CALMAK:  ", "ALAN VURMAK:  ", "GIZLI GIDA:  "],
        ["DOSTAC PIENIADZE:  ", "MYSZY ZLAPANY:  ", "PUK BILLBOARD:  ", "PUK KOSZA:  ", "DOMINA POLE:  ", "SEKRET ZYWNOSCI:  "],
        ["OTTENERE I SOLDI:  ", "TOPI CATTURATI:  ", "BATTERE CARTELLONE:  ", "BATTERE CESTINO:  ", "BATTERE CAMPO:  ", "CIBO SEGRETO:  "],
        ["BEKOMMEN GELD:  ", "MAUSE GEFANGEN:  ", "KLOPFEN PLAKATWAND:  ", "KLOPFEN MULLEIMER:  ", "KLOPFEN FELD:  ", "GEHEIMNIS ESSEN:  "],
        ["MENDAPAT UANG:  ", "TIKUS TERTANGKAP:  ", "MENGETUK BILLBOARD:  ", "MENGETUK SAMPAH:  ", "MENGETUK BIDANG:  ", "MAKANAN RAHASIA:  "],
        ["OBTENIR DE LARGENT:  ", "SAURIS ATTRAPE:  ", "FRAPPER PANNEAU:  ", "FRAPPER POUBELLE:  ", "FRAPPER CHAMP:  ", "NOURRITURE SECRETE:  "],
    ];

    /// <summary>
    /// Column 4 holds the same armchair captions as the house table, which is the one Armchair
    /// reads; Kopirka therefore has column 3 and Sklad column 5.
    /// </summary>
    static readonly string[][] Office =
    [
        ["OPEN WATER COOLERS:  ", "KILL SPIDERS:  ", "DESTROY MONITORS:  ", "DESTROY PRINTERS:  ", "SCRATCH ARMCHAIRS:  ", "BURN THE WAREHOUSE:  "],
        null, // language 1 writes its own labels
        ["AGUAS ABERTAS:  ", "ARANHA MATADA:  ", "DESTRUIR O MONITORES:  ", "DESTRUIR IMPRESSORAS:  ", "POLTRONAS SCRATCH:  ", "QUEIMAR O ARMAZEM:  "],
        ["AGUA ABIERTA:  ", "ARANA ASESINADA:  ", "DESTRUIR EL MONITORES:  ", "DESTRUIR IMPRESORAS:  ", "SILLONES SCRATCH:  ", "QUEMAR EL ALMACEN:  "],
        ["ACIK SU:  ", "OLUMSEN OLDUREN:  ", "TAHLIYE MONITORLERI:  ", "YAZICILARI YOK ET:  ", "KARALAMA KOLTUK:  ", "DEPOYU YAKMAK:  "],
        ["OTWARTA WODA:  ", "PAJAK ZABIJANY:  ", "ZNISZCZYC MONITORY:  ", "ZNISZCZYC DRUKARKI:  ", "FOTEL NA ZARYSOWANIA:  ", "SPALIC MAGAZYN:  "],
        ["ACQUA APERTA:  ", "RAGNO UCCISO:  ", "DISTRUGGERE IL MONITORS:  ", "DISTRUGGERE LE STAMPANTI:  ", "POLTRONA ZERO:  ", "BRUCIARE IL MAGAZZINO:  "],
        ["OFFENES WASSER:  ", "SPINNE GETOTET:  ", "MONITORE ZERSTOREN:  ", "DRUCKER ZERSTOREN:  ", "KRATZEN SESSEL:  ", "DAS LAGER BRENNEN:  "],
        ["PERAIRAN TERBUKA:  ", "LABA-LABA TERBUNUH:  ", "HANCURKAN MONITOR:  ", "MENGHANCURKAN PRINTER:  ", "AWAL KURSI:  ", "MEMBAKAR GUDANG:  "],
        ["EAU LIBRE:  ", "ARAIGNEE TUEE:  ", "DETRUIRE LES MONITEURS:  ", "DETRUIRE LES IMPRIMANTES:  ", "FAUTEUIL A GRATTER:  ", "BRULER L ENTREPOT:  "],
    ];

    // each objective's column in its kind's caption table (shared objectives use the house columns);
    // written after the tables because static fields start in the order they are written
    static readonly (string[][] Table, int Column)[] Columns =
    [
        (House, 0), (House, 1), (House, 2), (House, 3), (House, 4),
        (Garden, 0), (Garden, 1), (Garden, 2), (Garden, 4), (Garden, 5),
        (Market, 0), (Market, 2), (Market, 3), (Market, 4), (Market, 5),
        (Office, 0), (Office, 1), (Office, 2), (Office, 3), (Office, 5),
    ];
}
