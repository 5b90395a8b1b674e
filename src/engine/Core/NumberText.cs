using System.Globalization;

namespace Beadrush.Engine.Core;

/// <summary>Plain decimal text of a whole number, made again only when the number or the shown text changes.</summary>
internal struct NumberText
{
    private int _value;
    private string? _text;

    public string Format(int value, string current)
    {
        if (_text is null || value != _value || !ReferenceEquals(current, _text))
        {
            _value = value;
            _text = value.ToString(CultureInfo.InvariantCulture);
        }

        return _text;
    }
}
