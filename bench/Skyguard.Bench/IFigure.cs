namespace Skyguard.Bench;

/// <summary>One measurement: prints `name: value unit` lines. Quick mode must finish in seconds.</summary>
public interface IFigure
{
    IEnumerable<string> Measure(bool quick);
}
