/*
 * Holds the bubble lines as one array per occasion, where an entry's index stands for its
 * language. SpeechBubble.Say takes a whole array and has GameTexts.Of choose the entry, so the
 * arrays must share one order: English, Russian, Portuguese, Spanish, Turkish, Polish, Italian,
 * German, Indonesian, French.
 */
namespace PurrQuest.Game.Platform.Ai;

/// <summary>What the people say in their bubbles, in the ten languages in language order.</summary>
public static class ReactionTexts
{
    /// <summary>
    /// Say puts "!  " in front, so the English entry shows as "!  What was that crash?".
    /// </summary>
    public static readonly string[] Crash =
        ["What was that crash?", "Что это грохнуло?", "Que barulho foi esse?", "¿Qué ha sido ese golpe?", "Bu gürültü de ne?",
         "Co tak huknęło?", "Cos'è stato quel botto?", "Was hat da gekracht?", "Suara apa itu?", "C'était quoi, ce fracas ?"];

    public static readonly string[] Break =
        ["Something broke!", "Что-то разбилось!", "Alguma coisa quebrou!", "¡Algo se ha roto!", "Bir şey kırıldı!",
         "Coś się stłukło!", "Si è rotto qualcosa!", "Da ist was zerbrochen!", "Ada yang pecah!", "Quelque chose s'est cassé !"];

    /// <summary>
    /// Only the reference is readonly; the entries could still be overwritten for every reader, so
    /// treat them as constants.
    /// </summary>
    public static readonly string[] Alarm =
        ["The alarm!", "Тревога!", "O alarme!", "¡La alarma!", "Alarm çalıyor!",
         "Alarm!", "L'allarme!", "Der Alarm!", "Alarm berbunyi!", "L'alarme !"];

    public static readonly string[] Squeak =
        ["Was that a squeak?", "Кто это пищит?", "Isso foi um guincho?", "¿Eso ha sido un chillido?", "Bu bir cıyaklama mı?",
         "Coś pisnęło?", "Era uno squittio?", "Hat da was gequietscht?", "Suara cicitan?", "C'était un couinement ?"];

    /// <summary>
    /// Index 7 is German in each array: here "Eine Katze hier?", in Shoo "Husch! Weg da!".
    /// </summary>
    public static readonly string[] Cat =
        ["A cat in here?", "Откуда тут кот?", "Um gato aqui?", "¿Un gato aquí?", "Burada kedi mi var?",
         "Kot tutaj?", "Un gatto qui?", "Eine Katze hier?", "Ada kucing di sini?", "Un chat, ici ?"];

    public static readonly string[] Shoo =
        ["Shoo! Off you go!", "Кыш! Брысь отсюда!", "Xô! Fora daqui!", "¡Fuera! ¡Zape!", "Pist! Hadi git!",
         "A kysz! Sio!", "Sciò! Via di qui!", "Husch! Weg da!", "Hus! Pergi sana!", "Ouste ! Va-t'en !"];

    public static readonly string[] Tidy =
        ["I'll tidy this up.", "Сейчас приберу.", "Vou arrumar isso.", "Voy a recoger esto.", "Bunu toplayayım.",
         "Posprzątam to.", "Metto a posto.", "Ich räume das auf.", "Biar kubereskan.", "Je vais ranger ça."];

    /// <summary>
    /// The bubble neither wraps words nor reads rich text, so entries need to stay short and free
    /// of markup.
    /// </summary>
    public static readonly string[] Escaped =
        ["Hmph, it got away.", "Хм, удрал.", "Hum, escapou.", "Vaya, se ha escapado.", "Hıh, kaçtı.",
         "Hm, uciekł.", "Uffa, è scappato.", "Hm, weg ist er.", "Hmm, kabur dia.", "Bof, il s'est sauvé."];
}
