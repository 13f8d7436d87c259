namespace Skyguard.Bench;

/// <summary>One measurement and the figures it reports. Quick mode must finish in seconds.</summary>
public interface IFigure
{
    /// <summary>Every figure <see cref="Measure"/> reports, in order: for --help and --only.</summary>
    IReadOnlyList<FigureInfo> Infos { get; }

    IEnumerable<Reading> Measure(bool quick);
}
