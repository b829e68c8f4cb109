namespace Gravemarch.Content.Audio;

/// <summary>The raw signal of one layer of a sketch, before its envelope. Structs, so the render loop inlines them.</summary>
internal interface ILayerSource
{
    float Next(int index);
}
