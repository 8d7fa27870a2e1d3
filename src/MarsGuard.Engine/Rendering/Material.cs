namespace MarsGuard.Engine;

/// <summary>
/// Named float and colour parameters of the shader that draws a sprite (see <see cref="SpriteShader"/>).
/// A parameter never set reads as 0 (or transparent black). Setting a known parameter allocates nothing,
/// so game code may set one every frame.
/// </summary>
public sealed class Material
{
    private string[] floatNames = new string[4];
    private float[] floatValues = new float[4];
    private int floatCount;
    private string[] colorNames = new string[2];
    private Color[] colorValues = new Color[2];
    private int colorCount;

    /// <summary>A material with no parameter set.</summary>
    public Material()
    {
    }

    /// <summary>A copy of another material's parameters; later changes of either do not reach the other.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        floatNames = (string[])source.floatNames.Clone();
        floatValues = (float[])source.floatValues.Clone();
        floatCount = source.floatCount;
        colorNames = (string[])source.colorNames.Clone();
        colorValues = (Color[])source.colorValues.Clone();
        colorCount = source.colorCount;
        Version = source.Version;
    }

    /// <summary>Grows on every change, so a host can tell cheaply whether its copy of the parameters is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        var i = IndexOf(floatNames, floatCount, name);
        if (i < 0)
        {
            i = Append(ref floatNames, ref floatValues, ref floatCount, name);
        }
        else if (floatValues[i] == value)
        {
            return;
        }
        floatValues[i] = value;
        Version++;
    }

    /// <summary>A float parameter, or 0 when it was never set.</summary>
    public float GetFloat(string name)
    {
        var i = IndexOf(floatNames, floatCount, name);
        return i < 0 ? 0f : floatValues[i];
    }

    /// <summary>True when the float parameter was set.</summary>
    public bool HasFloat(string name) => IndexOf(floatNames, floatCount, name) >= 0;

    /// <summary>Sets a colour parameter.</summary>
    public void SetColor(string name, Color value)
    {
        var i = IndexOf(colorNames, colorCount, name);
        if (i < 0)
        {
            i = Append(ref colorNames, ref colorValues, ref colorCount, name);
        }
        else if (colorValues[i] == value)
        {
            return;
        }
        colorValues[i] = value;
        Version++;
    }

    /// <summary>A colour parameter, or transparent black when it was never set.</summary>
    public Color GetColor(string name)
    {
        var i = IndexOf(colorNames, colorCount, name);
        return i < 0 ? Color.Clear : colorValues[i];
    }

    /// <summary>True when the colour parameter was set.</summary>
    public bool HasColor(string name) => IndexOf(colorNames, colorCount, name) >= 0;

    private static int IndexOf(string[] names, int count, string name)
    {
        // Parameter names are nearly always the same literals, so the reference check settles most lookups.
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(names[i], name))
            {
                return i;
            }
        }
        for (var i = 0; i < count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    private static int Append<T>(ref string[] names, ref T[] values, ref int count, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (count == names.Length)
        {
            Array.Resize(ref names, count * 2);
            Array.Resize(ref values, count * 2);
        }
        names[count] = name;
        return count++;
    }
}
