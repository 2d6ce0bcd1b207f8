namespace Afterhours.Game;

/// <summary>A public field a <see cref="SaveObject"/> writes under its own name and sets back on load.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SaveableField : Attribute;
