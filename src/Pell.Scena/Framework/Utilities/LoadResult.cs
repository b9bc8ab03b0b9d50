/*
 * Carries the outcome of a load as one flag, compared by value.
 */
namespace Pell.Scena;

public sealed record LoadResult(bool succeeded);
