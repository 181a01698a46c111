namespace Engine.Scenes;

/// <summary>
/// Marks a class of plain values (every field a number, string, vector, colour or shared asset, and a constructor
/// that only sets field defaults) read from scene files: each copy of a template gets a clone of the value read
/// once, instead of reading the file's JSON again.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class PlainDataAttribute : Attribute;
