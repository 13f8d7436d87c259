namespace Skyguard.Engine;

/// <summary>
/// A field a pooled instance keeps when it is spawned again, instead of taking its template's value: what a
/// script made for itself once (a buffer, a cover) and sets up afresh in its start anyway.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptAcrossLivesAttribute : Attribute
{
}
