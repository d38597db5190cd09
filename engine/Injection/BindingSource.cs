/*
 * Selects how a binding gets its answer; one that names no source stays Constructed, the zero
 * value.
 */
namespace Engine.Injection;

internal enum BindingSource
{
    Constructed,
    Instance,
    Template,
    Method,
    Factory,
}
