namespace PurrQuest.Engine;

/// <summary>
/// A value that code reaches through a static but that belongs to one game: each runtime holds its
/// own, made on first use, so games running side by side (tests) never see each other's.
/// </summary>
public sealed class RuntimeLocal<T>
{
    readonly Func<T> initial;

    /// <param name="initial">Makes a runtime's value on its first use; without it the value starts as the default.</param>
    public RuntimeLocal(Func<T> initial = null) { this.initial = initial; }

    public T Value
    {
        get => Slot(Runtime.Current).value;
        set => Slot(Runtime.Current).value = value;
    }

    Holder Slot(Runtime runtime)
        => (Holder)runtime.locals.GetOrAdd(this, static (_, self) => new Holder { value = self.initial == null ? default : self.initial() }, this);

    // boxed once per runtime, so that setting a value type allocates nothing
    sealed class Holder
    {
        public T value;
    }
}
