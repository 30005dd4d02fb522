namespace PurrQuest.Game.Core;

/// <summary>
/// The interface language index kept under "language". Localised texts are lists of
/// <see cref="Count"/> entries in this order.
/// </summary>
public static class Languages
{
    public const int English = 0;
    public const int Russian = 1;
    public const int PortugueseBrazil = 2;
    public const int Spanish = 3;
    public const int Turkish = 4;
    public const int Polish = 5;
    public const int Italian = 6;
    public const int German = 7;
    public const int Indonesian = 8;
    public const int French = 9;

    public static readonly IReadOnlyList<string> Names =
    [
        "English", "Russian", "Portuguese (Brazil)", "Spanish", "Turkish",
        "Polish", "Italian", "German", "Indonesian", "French",
    ];

    public static int Count => Names.Count;

    public static bool IsKnown(int index) => index >= 0 && index < Count;
}
