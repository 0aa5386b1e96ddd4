using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Pinfall.Game.Content.Templates;

/// <summary>
/// A value of a content file together with the path that leads to it ("_stageParts[1]._LimitCount"), so that every
/// complaint names the field at fault. Each accessor checks the value's form and range and throws a
/// <see cref="ContentFieldException"/> otherwise.
/// </summary>
internal readonly struct JsonField(JsonElement element, string path)
{
    public string Path { get; } = path;

    public JsonElement Element { get; } = element;

    public JsonField Required(string name)
    {
        var field = Optional(name);
        return field ?? throw Fail(Child(name), "is missing");
    }

    public JsonField? Optional(string name)
    {
        ExpectObject();
        return Element.TryGetProperty(name, out var value) ? new JsonField(value, Child(name)) : null;
    }

    /// <summary>Rejects every key but <paramref name="names"/>, so a misspelt key is reported instead of ignored.</summary>
    public void AllowOnly(params string[] names)
    {
        ExpectObject();
        foreach (var property in Element.EnumerateObject())
            if (Array.IndexOf(names, property.Name) < 0)
                throw Fail(Child(property.Name), $"is not a known key here (known: {string.Join(", ", names)})");
    }

    public string Text()
    {
        if (Element.ValueKind != JsonValueKind.String) throw Fail(Path, $"must be a text (found {Describe()})");
        var text = Element.GetString()!;
        if (text.Trim().Length == 0) throw Fail(Path, "must not be empty");
        return text;
    }

    /// <summary>
    /// A number from <paramref name="min"/> to <paramref name="max"/>, compared as the single-precision value the
    /// game plays with: a file that writes a bound (0.2) gets it, though the double 0.2 lies just below the float.
    /// </summary>
    public float Number(float min, float max)
    {
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetDouble(out var value) || !double.IsFinite(value))
            throw Fail(Path, $"must be a number (found {Describe()})");
        var single = (float)value;
        if (!(single >= min && single <= max)) throw Fail(Path, $"must be from {Format(min)} to {Format(max)} (found {Format(value)})");
        return single;
    }

    public int WholeNumber(int min, int max)
    {
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetInt32(out var value) || value < min || value > max)
            throw Fail(Path, $"must be a whole number from {min} to {max} (found {Describe()})");
        return value;
    }

    public bool Flag()
    {
        if (Element.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw Fail(Path, $"must be true or false (found {Describe()})");
        return Element.GetBoolean();
    }

    /// <summary>A point written as [x, y].</summary>
    public Vector2 Point(float limit)
    {
        var items = Items().ToList();
        if (items.Count != 2) throw Fail(Path, $"must be a point [x, y] (found {items.Count} numbers)");
        return new Vector2(items[0].Number(-limit, limit), items[1].Number(-limit, limit));
    }

    /// <summary>The entries of a list of at most <paramref name="most"/>, counted before any is read.</summary>
    public IEnumerable<JsonField> Items(int most)
    {
        var items = Items();
        var count = Element.GetArrayLength();
        if (count > most) throw Fail(Path, $"must list at most {most} entries (found {count})");
        return items;
    }

    public IEnumerable<JsonField> Items()
    {
        if (Element.ValueKind != JsonValueKind.Array) throw Fail(Path, $"must be a list (found {Describe()})");
        return ItemsOfArray();
    }

    private IEnumerable<JsonField> ItemsOfArray()
    {
        var index = 0;
        foreach (var item in Element.EnumerateArray()) yield return new JsonField(item, $"{Path}[{index++}]");
    }

    public static ContentFieldException Fail(string field, string message) => new(field, message);

    private void ExpectObject()
    {
        if (Element.ValueKind != JsonValueKind.Object)
            throw Fail(Path, $"must be an object {{ ... }} (found {Describe()})");
    }

    private string Child(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    private string Describe() => Element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{Element.GetString()}\"",
        JsonValueKind.Number => Element.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => Element.GetRawText(),
        _ => "null",
    };

    private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
