using PurrQuest.Engine;

namespace PurrQuest.Game.Core;

/// <summary>
/// Tells the player, in the profile's language, when progress is not reaching the disk: at start
/// when the profile could only be read (or not even that), and when saving stops during the session.
/// While writes wait for another program's lock the notice stays up until they are saved.
/// </summary>
public static class ProfileSavingNotice
{
    public const float Seconds = 20f;

    public static readonly string[] Texts =
    [
        "Progress is not being saved: the profile file cannot be written.",
        "Прогресс не сохраняется: файл профиля недоступен для записи.",
        "O progresso não está sendo salvo: o arquivo de perfil não pode ser gravado.",
        "El progreso no se está guardando: no se puede escribir el archivo de perfil.",
        "İlerleme kaydedilmiyor: profil dosyasına yazılamıyor.",
        "Postęp nie jest zapisywany: nie można zapisać pliku profilu.",
        "I progressi non vengono salvati: impossibile scrivere il file del profilo.",
        "Der Fortschritt wird nicht gespeichert: Die Profildatei kann nicht geschrieben werden.",
        "Kemajuan tidak disimpan: berkas profil tidak dapat ditulis.",
        "La progression n'est pas enregistrée : impossible d'écrire le fichier de profil.",
    ];

    /// <summary>Shows the notice now if the store is not saving, and again whenever saving stops.</summary>
    public static void Watch(ProfileStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.IsSaving) Show(store);
        store.SavingStopped += _ => Show(store);
    }

    static void Show(ProfileStore store)
    {
        var language = store.GetInt(ProfileKeys.Language);
        var text = Texts[Languages.IsKnown(language) ? language : Languages.English];
        if (store.IsRetrying) Application.ShowNoticeWhile(text, () => store.IsRetrying);
        else Application.ShowNotice(text, Seconds);
    }
}
