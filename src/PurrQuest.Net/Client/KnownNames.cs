using System.Text;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Net.Client;

/// <summary>Names the server sends again and again, such as the methods of remote calls, each made into a string
/// once; past its first <see cref="Capacity"/> names it makes them anew, so a stream of made-up names cannot grow it.</summary>
sealed class KnownNames
{
    const int Capacity = 64;
    readonly List<string> names = new();

    public string Read(PacketReader r)
    {
        var text = r.Text(Limits.Name);
        foreach (var name in names)
            if (ReusedValueList.SameText(name, text)) return name;
        var made = Encoding.UTF8.GetString(text);
        if (names.Count < Capacity) names.Add(made);
        return made;
    }
}
