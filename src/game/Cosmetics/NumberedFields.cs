using System.Reflection;

namespace Beadrush.Game.Cosmetics;

/// <summary>
/// A run of public fields of one type on <typeparamref name="TOwner"/> that carry a number in
/// their names (<c>skin20</c>, <c>item20lvl</c>), found once from the catalogue's numbers and
/// then read and written by number. A number whose field is missing throws when the table is built.
/// </summary>
internal sealed class NumberedFields<TOwner, TValue>
    where TOwner : class
    where TValue : class
{
    private readonly int[] _numbers;
    private readonly FieldInfo[] _fields;

    public NumberedFields(IReadOnlyList<int> numbers, Func<int, string> nameOf)
    {
        _numbers = new int[numbers.Count];
        _fields = new FieldInfo[numbers.Count];
        for (int i = 0; i < numbers.Count; i++)
        {
            string name = nameOf(numbers[i]);
            FieldInfo? field = typeof(TOwner).GetField(name, BindingFlags.Instance | BindingFlags.Public);
            if (field is null || field.FieldType != typeof(TValue))
            {
                throw new MissingFieldException(typeof(TOwner).Name, name);
            }

            _numbers[i] = numbers[i];
            _fields[i] = field;
        }
    }

    public int Count => _numbers.Length;

    /// <summary>The number of the field at <paramref name="index"/>, in the order the table was given.</summary>
    public int NumberAt(int index) => _numbers[index];

    public TValue? Get(TOwner owner, int number) => (TValue?)_fields[IndexOf(number)].GetValue(owner);

    public TValue? GetAt(TOwner owner, int index) => (TValue?)_fields[index].GetValue(owner);

    public void Set(TOwner owner, int number, TValue? value) => _fields[IndexOf(number)].SetValue(owner, value);

    private int IndexOf(int number)
    {
        for (int i = 0; i < _numbers.Length; i++)
        {
            if (_numbers[i] == number)
            {
                return i;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(number), number, "No " + typeof(TOwner).Name + " field carries this number.");
    }
}
