using PurrQuest.Engine;

namespace PurrQuest.Game.Platform;

/// <summary>
/// One value per running game: a service layer made for one runtime starts afresh with the next
/// (tests run many runtimes in one process).
/// </summary>
public sealed class PerRuntime<T> where T : class
{
    readonly Func<T> make;
    Runtime owner;
    T value;

    public PerRuntime(Func<T> make) { this.make = make; }

    public T Value
    {
        get
        {
            var runtime = Runtime.Current;
            if (owner != runtime)
            {
                value = make();
                owner = runtime;
            }
            return value;
        }
    }
}
