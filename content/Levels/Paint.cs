using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>
/// A material in a colour. Props of one material in different colours merge into one draw, so a kit
/// paints its plain pieces with one shared material and its wood with the floor's.
/// </summary>
public readonly record struct Paint(Material Material, Color Tint);
