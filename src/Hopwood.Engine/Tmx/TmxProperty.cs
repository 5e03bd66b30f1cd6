using System.Globalization;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tmx;

/// <summary>
/// One custom property. The value is always kept as the text of the file; the <c>As…</c> helpers convert
/// it and fall back to the given default when the text does not convert.
/// </summary>
public sealed class TmxProperty
{
    internal TmxProperty(string name, TmxPropertyType type, string typeName, string customType, string value, int block, TmxProperties members)
    {
        Name = name;
        Type = type;
        TypeName = typeName;
        CustomType = customType;
        Value = value;
        Block = block;
        Members = members;
    }

    public string Name { get; }

    public TmxPropertyType Type { get; }

    /// <summary>The <c>type</c> attribute as written ("string" when absent).</summary>
    public string TypeName { get; }

    /// <summary>The <c>propertytype</c> attribute: the custom class or enum name, or empty.</summary>
    public string CustomType { get; }

    /// <summary>The value text; a multi-line string's text content when there is no <c>value</c> attribute.</summary>
    public string Value { get; }

    /// <summary>
    /// Which <c>properties</c> element of the owner this came from, counted from 0. An object may carry
    /// more than one such element; properties a template contributed count as block 0.
    /// </summary>
    public int Block { get; }

    /// <summary>The nested members of a class-typed property; empty for every other type.</summary>
    public TmxProperties Members { get; }

    /// <summary>The same property counted in another <c>properties</c> block.</summary>
    internal TmxProperty InBlock(int block) =>
        block == Block ? this : new TmxProperty(Name, Type, TypeName, CustomType, Value, block, Members);

    public int AsInt(int fallback = 0) =>
        int.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public float AsFloat(float fallback = 0f) =>
        float.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : fallback;

    /// <summary>"true"/"false" in any case, or "1"/"0".</summary>
    public bool AsBool(bool fallback = false)
    {
        if (bool.TryParse(Value, out var v)) return v;
        return Value switch
        {
            "1" => true,
            "0" => false,
            _ => fallback,
        };
    }

    /// <summary>"#RRGGBB" or "#AARRGGBB"; an empty value (an unset colour) gives the fallback.</summary>
    public Color AsColor(Color fallback) => Color.ParseHex(Value) ?? fallback;

    public override string ToString() => $"{Name}={Value}";
}
