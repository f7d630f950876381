using Mirrorstep.Engine.Content.Tiled;

namespace Mirrorstep.Engine.Content;

/// <summary>What a template gives the objects placed from it; see <see cref="ContentLibrary.TemplateContents"/>.</summary>
public sealed record TemplateContents(string Type, IReadOnlyList<ComponentSchema> Components, IReadOnlyList<TiledProperty> Given);
