namespace CatCannon.Data;

/// <summary>What a read passed over: keys the records do not know, and parts of another shape than the record's (lenient reads only).</summary>
public sealed record JsonReadNotes(IReadOnlyList<string> SkippedKeys, IReadOnlyList<string> PassedOver);
