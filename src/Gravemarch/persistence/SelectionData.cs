namespace Gravemarch.Persistence;

/// <summary>A selected character or map card.</summary>
public class SelectionData
{
    public SelectionData(int id, string name)
    {
        Id = id;
        Name = name;
    }

    public int Id { get; private set; }

    /// <summary>The card's name; for a map also the name of its battle scene.</summary>
    public string Name { get; private set; }
}
