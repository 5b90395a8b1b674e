using System.Globalization;

namespace Beadrush.Engine.Core;

/// <summary>Plain decimal text of a whole number, made again only when the number or the shown text changes.</summary>
internal struct NumberText
{
    /// <summary>Numbers below this (a block's life, a food's worth, the chain's length) are written once per process and shared.</summary>
    private const int SharedBelow = 1024;

    private static readonly string?[] Shared = new string?[SharedBelow];

    private int _value;
    private string? _text;

    public string Format(int value, string current)
    {
        if (_text is null || value != _value || !ReferenceEquals(current, _text))
        {
            _value = value;
            _text = TextOf(value);
        }

        return _text;
    }

    private static string TextOf(int value)
    {
        if ((uint)value >= SharedBelow)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Shared[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
