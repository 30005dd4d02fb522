namespace PurrQuest.Engine;

/// <summary>
/// Shared data (meshes, materials, clips…) that clones keep referring to rather than copying.
/// Other reference-typed fields of a component are its own live state and start fresh in a clone.
/// </summary>
public interface IAsset { }

/// <summary>A component field that a clone never copies (runtime handles, registration flags).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }

/// <summary>State a component owns that a clone copies, its references translated into the copy
/// (a button's bindings to components of the same tree).</summary>
internal interface ICloneRemapped
{
    object CloneRemapped(Func<object, object> translate);
}
