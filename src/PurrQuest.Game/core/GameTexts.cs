/*
 * Looks up translated strings in parallel arrays by the language number stored in the profile. Of
 * asks for that number on each call and uses it directly as the array position, so 0 is English
 * and 9 is French, as in Languages; an array with fewer than ten entries would throw for the last
 * languages. LocalisedText takes the same arrays for labels that must follow a later change of
 * language. UseForEngineNotices gives the engine two callbacks, and has to run before a notice
 * that should use them. Some entries are only part of a sentence, so their outer spaces and
 * punctuation belong to the text.
 */
namespace PurrQuest.Game.Core;

/// <summary>
/// The game's own texts outside the menu's label sets (notices, the consent dialog, adverts, the
/// publisher pages and the house-ad teasers), each in the ten languages in language order.
/// </summary>
public static class GameTexts
{
    /// <summary>The text in the profile's language (English for a language out of range).</summary>
    public static string Of(string[] texts) => texts[StoredChoices.Language()];

    /// <summary>The engine's own notices (store pages, addresses to open) speak the player's language too.</summary>
    public static void UseForEngineNotices()
    {
        // A callback rather than a finished string: Of runs each time the engine calls it, so a
        // language changed after this setup is followed. Assigning the result of Of here would fix
        // the wording to the language in force at startup.
        Engine.Application.storePageWording = () => Of(StorePage);
        // This needs OpenInYourBrowser, whose entries end in a colon and a space, and not the
        // similarly named OpenInBrowser, a complete label. The callback returns only the leading
        // words and leaves the address to its caller.
        Engine.Application.openInBrowserWording = () => Of(OpenInYourBrowser);
    }

    // the menu's two ways into multiplayer, which the lobbies' notices name too
    public static readonly string[] MultiplayerButton = ["MULTIPLAYER", "ПО СЕТИ", "MULTIJOGADOR", "MULTIJUGADOR", "COK OYUNCULU", "GRA SIECIOWA", "MULTIGIOCATORE", "MEHRSPIELER", "MULTIPEMAIN", "MULTIJOUEUR"];
    /// <summary>
    /// Portuguese and Spanish are both RAPIDO, and both entries must stay because position decides
    /// the language. With one removed, Turkish would move from 4 to 3 and be shown to Spanish
    /// players, and French at 9 would be past the end of a nine-entry array.
    /// </summary>
    public static readonly string[] QuickButton = ["QUICK", "БЫСТРО", "RAPIDO", "RAPIDO", "HIZLI", "SZYBKO", "VELOCE", "SCHNELL", "CEPAT", "RAPIDE"];

    /// <summary>Followed by where the photo went.</summary>
    public static readonly string[] PhotoSaved =
    [
        "Photo saved: ", "Фото сохранено: ", "Foto salva: ", "Foto guardada: ", "Fotoğraf kaydedildi: ",
        "Zdjęcie zapisane: ", "Foto salvata: ", "Foto gespeichert: ", "Foto disimpan: ", "Photo enregistrée : ",
    ];

    /// <summary>Followed by why, as the log says it.</summary>
    public static readonly string[] PhotoFailed =
    [
        "The photo could not be saved: ", "Не удалось сохранить фото: ", "Não foi possível salvar a foto: ", "No se pudo guardar la foto: ",
        "Fotoğraf kaydedilemedi: ", "Nie udało się zapisać zdjęcia: ", "Impossibile salvare la foto: ", "Das Foto konnte nicht gespeichert werden: ",
        "Foto tidak dapat disimpan: ", "Impossible d'enregistrer la photo : ",
    ];

    /// <summary>
    /// Complete sentences with their own full stop, so they are shown as they are. LevelNotInBuild
    /// below is the other kind: it ends in a colon and a space and makes no sense until a scene
    /// name is added.
    /// </summary>
    public static readonly string[] MultiplayerNotReady =
    [
        "Multiplayer is not ready yet: the lobby is not in this build.",
        "Сетевая игра пока недоступна: лобби нет в этой сборке.",
        "O multijogador ainda não está pronto: o lobby não está nesta versão.",
        "El multijugador aún no está listo: el lobby no está en esta versión.",
        "Çok oyunculu mod henüz hazır değil: lobi bu sürümde yok.",
        "Gra sieciowa nie jest jeszcze gotowa: lobby nie ma w tej wersji.",
        "Il multigiocatore non è ancora pronto: la lobby non è in questa versione.",
        "Der Mehrspielermodus ist noch nicht bereit: Die Lobby fehlt in dieser Version.",
        "Multipemain belum siap: lobi tidak ada di versi ini.",
        "Le multijoueur n'est pas encore prêt : le salon n'est pas dans cette version.",
    ];

    /// <summary>Followed by the level's scene name.</summary>
    public static readonly string[] LevelNotInBuild =
    [
        "This level is not in this build yet: ",
        "Этого уровня пока нет в сборке: ",
        "Esta fase ainda não está nesta versão: ",
        "Este nivel aún no está en esta versión: ",
        "Bu bölüm henüz bu sürümde yok: ",
        "Tego poziomu nie ma jeszcze w tej wersji: ",
        "Questo livello non è ancora in questa versione: ",
        "Dieses Level ist noch nicht in dieser Version: ",
        "Level ini belum ada di versi ini: ",
        "Ce niveau n'est pas encore dans cette version : ",
    ];

    /// <summary>Followed by the store address.</summary>
    public static readonly string[] StorePage =
    [
        "Store page: ", "Страница в магазине: ", "Página da loja: ", "Página de la tienda: ", "Mağaza sayfası: ",
        "Strona w sklepie: ", "Pagina dello store: ", "Store-Seite: ", "Halaman toko: ", "Page du magasin : ",
    ];

    /// <summary>Followed by the web address.</summary>
    public static readonly string[] OpenInYourBrowser =
    [
        "Open in your browser: ", "Откройте в браузере: ", "Abra no navegador: ", "Ábrelo en tu navegador: ", "Tarayıcınızda açın: ",
        "Otwórz w przeglądarce: ", "Apri nel browser: ", "Im Browser öffnen: ", "Buka di peramban: ", "Ouvrez dans votre navigateur : ",
    ];

    // ---- the consent dialog ----

    public static readonly string[] ConsentTitle =
    [
        "Your privacy matters", "Ваша конфиденциальность важна", "Sua privacidade é importante", "Tu privacidad importa", "Gizliliğiniz önemli",
        "Twoja prywatność jest ważna", "La tua privacy è importante", "Deine Privatsphäre ist uns wichtig", "Privasi Anda penting", "Votre vie privée compte",
    ];

    /// <summary>Followed by the ad settings' file name and ").".</summary>
    public static readonly string[] ConsentExplanation =
    [
        "Purr Quest is free because it shows adverts. With your consent our ad partner may use this device's advertising identifier to pick adverts that suit you. Without it you still see adverts, only less personal ones. You can change your answer later in the ad settings beside your profile (",
        "Purr Quest бесплатна, потому что показывает рекламу. С вашего согласия наш рекламный партнёр может использовать рекламный идентификатор устройства, чтобы подбирать подходящую вам рекламу. Без согласия реклама останется, но менее персональной. Ответ можно изменить позже в настройках рекламы рядом с профилем (",
        "Purr Quest é gratuito porque mostra anúncios. Com o seu consentimento, nosso parceiro de anúncios pode usar o identificador de publicidade deste aparelho para escolher anúncios do seu interesse. Sem ele você ainda vê anúncios, só que menos pessoais. Você pode mudar a resposta depois nas configurações de anúncios ao lado do seu perfil (",
        "Purr Quest es gratis porque muestra anuncios. Con tu consentimiento, nuestro socio publicitario puede usar el identificador de publicidad de este dispositivo para elegir anuncios que te interesen. Sin él seguirás viendo anuncios, solo que menos personales. Puedes cambiar tu respuesta más tarde en los ajustes de anuncios junto a tu perfil (",
        "Purr Quest reklam gösterdiği için ücretsizdir. İzninizle reklam ortağımız, size uygun reklamlar seçmek için bu cihazın reklam kimliğini kullanabilir. İzin vermezseniz yine reklam görürsünüz, yalnızca daha az kişisel olur. Yanıtınızı daha sonra profilinizin yanındaki reklam ayarlarından değiştirebilirsiniz (",
        "Purr Quest jest darmowa, bo wyświetla reklamy. Za Twoją zgodą nasz partner reklamowy może używać identyfikatora reklamowego tego urządzenia, aby dobierać pasujące reklamy. Bez zgody nadal zobaczysz reklamy, tylko mniej osobiste. Odpowiedź możesz później zmienić w ustawieniach reklam obok profilu (",
        "Purr Quest è gratuito perché mostra pubblicità. Con il tuo consenso il nostro partner pubblicitario può usare l'identificativo pubblicitario di questo dispositivo per scegliere annunci adatti a te. Senza consenso vedrai comunque annunci, solo meno personali. Puoi cambiare la risposta più tardi nelle impostazioni pubblicitarie accanto al tuo profilo (",
        "Purr Quest ist kostenlos, weil es Werbung zeigt. Mit deiner Zustimmung darf unser Werbepartner die Werbe-ID dieses Geräts nutzen, um passende Werbung auszuwählen. Ohne sie siehst du weiterhin Werbung, nur weniger persönliche. Du kannst deine Antwort später in den Werbeeinstellungen neben deinem Profil ändern (",
        "Purr Quest gratis karena menampilkan iklan. Dengan persetujuan Anda, mitra iklan kami dapat memakai ID iklan perangkat ini untuk memilih iklan yang cocok. Tanpa persetujuan Anda tetap melihat iklan, hanya kurang personal. Anda bisa mengubah jawaban nanti di pengaturan iklan di samping profil Anda (",
        "Purr Quest est gratuit parce qu'il affiche des publicités. Avec votre accord, notre partenaire publicitaire peut utiliser l'identifiant publicitaire de cet appareil pour choisir des publicités qui vous conviennent. Sans accord, vous verrez toujours des publicités, simplement moins personnelles. Vous pourrez changer d'avis plus tard dans les réglages publicitaires à côté de votre profil (",
    ];

    /// <summary>
    /// The answer that withholds consent. ConsentExplanation tells the player that adverts still
    /// appear after it, only less personal ones, so a new wording here must not suggest a game
    /// without adverts. A change of meaning has to be made in all ten entries, or players would be
    /// answering different questions.
    /// </summary>
    public static readonly string[] ConsentDecline =
    [
        "No, thanks", "Нет, спасибо", "Não, obrigado", "No, gracias", "Hayır, teşekkürler",
        "Nie, dziękuję", "No, grazie", "Nein, danke", "Tidak, terima kasih", "Non, merci",
    ];

    /// <summary>
    /// Each entry is a first-person statement of agreement to what ConsentExplanation describes,
    /// the use of the advertising identifier. If that explanation comes to cover more, this label
    /// agrees to more as well, so the two need to be read together in each language when either is
    /// edited.
    /// </summary>
    public static readonly string[] ConsentAccept =
    [
        "I agree", "Я согласен", "Eu concordo", "Acepto", "Kabul ediyorum",
        "Zgadzam się", "Accetto", "Ich stimme zu", "Saya setuju", "J'accepte",
    ];

    // ---- adverts and publisher pages ----

    public static readonly string[] Advertisement =
    [
        "Advertisement", "Реклама", "Anúncio", "Anuncio", "Reklam", "Reklama", "Pubblicità", "Werbung", "Iklan", "Publicité",
    ];

    /// <summary>Followed by the seconds left.</summary>
    public static readonly string[] RewardIn =
    [
        "Reward in ", "Награда через ", "Recompensa em ", "Recompensa en ", "Ödül için kalan: ",
        "Nagroda za ", "Ricompensa tra ", "Belohnung in ", "Hadiah dalam ", "Récompense dans ",
    ];

    /// <summary>
    /// Complete on its own, whereas RewardIn ends in a space and waits for a number. The
    /// exclamation marks are part of the entries, including the opening one in Spanish and the
    /// space before the French one, so code that shows the text should add none.
    /// </summary>
    public static readonly string[] RewardEarned =
    [
        "Reward earned!", "Награда получена!", "Recompensa ganha!", "¡Recompensa obtenida!", "Ödül kazanıldı!",
        "Nagroda zdobyta!", "Ricompensa ottenuta!", "Belohnung verdient!", "Hadiah didapat!", "Récompense gagnée !",
    ];

    /// <summary>
    /// Lengths differ widely: Indonesian has 8 characters and Polish 18, against 10 in English. A
    /// control sized for the English words alone may be too narrow, so check a changed layout with
    /// Polish.
    /// </summary>
    public static readonly string[] LearnMore =
    [
        "Learn more", "Подробнее", "Saiba mais", "Más información", "Daha fazla bilgi",
        "Dowiedz się więcej", "Scopri di più", "Mehr erfahren", "Pelajari", "En savoir plus",
    ];

    /// <summary>
    /// Stored in mixed case. Upper-casing these in code would not give proper capitals throughout,
    /// since ToUpperInvariant leaves the German ß as it is; a label in capitals needs its own
    /// array, as New has.
    /// </summary>
    public static readonly string[] Close =
    [
        "Close", "Закрыть", "Fechar", "Cerrar", "Kapat", "Zamknij", "Chiudi", "Schließen", "Tutup", "Fermer",
    ];

    /// <summary>
    /// The capitals are written out here and not computed. Turkish shows why that matters:
    /// ToUpperInvariant turns "yeni" into "YENI", without the dot that the entry "YENİ!" carries.
    /// </summary>
    public static readonly string[] New =
    [
        "NEW!", "НОВИНКА!", "NOVO!", "¡NUEVO!", "YENİ!", "NOWOŚĆ!", "NOVITÀ!", "NEU!", "BARU!", "NOUVEAU !",
    ];

    /// <summary>Follows the advert's title.</summary>
    public static readonly string[] ThanksForInterest =
    [
        ": thanks for your interest!", ": спасибо за интерес!", ": obrigado pelo interesse!", ": ¡gracias por tu interés!", ": ilginiz için teşekkürler!",
        ": dziękujemy za zainteresowanie!", ": grazie per l'interesse!", ": danke für dein Interesse!", ": terima kasih atas minat Anda!", " : merci de votre intérêt !",
    ];

    /// <summary>
    /// A label complete in itself, with no colon and nothing to follow. Swapped with
    /// OpenInYourBrowser, the label would end in a dangling colon, and the notice would run the
    /// address straight into its last word.
    /// </summary>
    public static readonly string[] OpenInBrowser =
    [
        "Open in browser", "Открыть в браузере", "Abrir no navegador", "Abrir en el navegador", "Tarayıcıda aç",
        "Otwórz w przeglądarce", "Apri nel browser", "Im Browser öffnen", "Buka di peramban", "Ouvrir dans le navigateur",
    ];

    // ---- the house-ad teasers ----

    public static readonly string[] TapToGetItFree =
    [
        "Tap to get it free", "Нажми и получи бесплатно", "Toque para baixar grátis", "Toca para conseguirlo gratis", "Ücretsiz almak için dokun",
        "Dotknij, aby pobrać za darmo", "Tocca per averlo gratis", "Tippen und gratis holen", "Ketuk untuk dapatkan gratis", "Touchez pour l'avoir gratuitement",
    ];

    /// <summary>
    /// The number 60 is written into all ten entries, so a new count means ten edits. The noun may
    /// have to change with it: Russian "60 лабиринтам" would become "61 лабиринту", so replacing
    /// the digits alone is not enough.
    /// </summary>
    public static readonly string[] HamsterHavocLine =
    [
        "Roll through 60 mazes", "Прокатись по 60 лабиринтам", "Role por 60 labirintos", "Rueda por 60 laberintos", "60 labirentte yuvarlan",
        "Przetocz się przez 60 labiryntów", "Rotola in 60 labirinti", "Roll durch 60 Labyrinthe", "Menggelinding di 60 labirin", "Roulez à travers 60 labyrinthes",
    ];

    /// <summary>
    /// The commas inside the quotes belong to the slogan: each entry is one string of three short
    /// commands, and the array still has ten entries. Italian is the longest at 36 characters,
    /// twice the 18 of English, so it is the one to try when the space for the line changes.
    /// </summary>
    public static readonly string[] YarnClubLine =
    [
        "Knit, purr, repeat", "Вяжи, мурлычь, повторяй", "Tricote, ronrone, repita", "Teje, ronronea, repite", "Ör, mırla, tekrarla",
        "Dziergaj, mrucz, powtarzaj", "Lavora a maglia, fai le fusa, ripeti", "Stricken, schnurren, wiederholen", "Merajut, mendengkur, ulangi", "Tricote, ronronne, recommence",
    ];

    /// <summary>
    /// Like the two lines above, this is only the slogan and does not contain the advertised game's
    /// name. Nothing here links a slogan to a teaser number; code picks the field by name. Another
    /// teaser therefore needs its own array of ten in the same language order, as well as the code
    /// that selects it.
    /// </summary>
    public static readonly string[] CatCafeLine =
    [
        "Run the cosiest cafe", "Управляй самым уютным кафе", "Cuide do café mais aconchegante", "Dirige el café más acogedor", "En sıcak kafeyi işlet",
        "Prowadź najprzytulniejszą kawiarnię", "Gestisci il caffè più accogliente", "Führe das gemütlichste Café", "Kelola kafe paling nyaman", "Tenez le café le plus douillet",
    ];
}
