/*
 * Pairs an option's caption text with an optional image, compared by value.
 */
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

public sealed record DropdownOption(string Text, Sprite? Image = null);
