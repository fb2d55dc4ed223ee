/*
 * Chooses between two scene load modes; Single is the zero default.
 */
namespace Skyfront.Engine;

public enum LoadSceneMode
{
    Single,
    Additive,
}
