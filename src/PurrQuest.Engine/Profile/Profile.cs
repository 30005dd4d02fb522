namespace PurrQuest.Engine;

/// <summary>
/// The profile the current runtime uses, for components that call it from anywhere.
/// Until the host picks a store with <see cref="Use"/>, an unsaved in-memory profile serves.
/// </summary>
public static class Profile
{
    /// <summary>The store the calls below go to; the caller of <see cref="Use"/> owns and disposes it.</summary>
    public static ProfileStore Current
    {
        get
        {
            var runtime = Runtime.Current;
            // a store that is closed stops being the profile: later calls get a fresh in-memory one, not a closed connection
            if (runtime.profile is not { IsClosed: false }) runtime.profile = ProfileStore.InMemory();
            return runtime.profile;
        }
    }

    public static void Use(ProfileStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Runtime.Current.profile = store;
    }

    public static bool HasKey(string key) => Current.HasKey(key);
    public static int GetInt(string key) => Current.GetInt(key);
    public static float GetFloat(string key) => Current.GetFloat(key);
    public static string GetString(string key) => Current.GetString(key);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static int AddInt(string key, int delta) => Current.AddInt(key, delta);
    public static T Change<T>(Func<T> change) => Current.Change(change);
}
