namespace Roadloop.Engine.Scenes;

/// <summary>
/// Marks a non-public field of a component as a stored scene value: it is copied by
/// <c>Instantiate</c> like the public fields are.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAttribute : Attribute;
