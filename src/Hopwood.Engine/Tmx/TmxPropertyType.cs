namespace Hopwood.Engine.Tmx;

/// <summary>The declared type of a custom property; the value is kept as text whatever the type.</summary>
public enum TmxPropertyType
{
    String,
    Int,
    Float,
    Bool,
    Color,
    File,
    /// <summary>A reference to another map object by its id.</summary>
    Object,
    /// <summary>A custom class whose members are nested properties.</summary>
    Class,
}
