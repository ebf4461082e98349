namespace HexPop.Engine;

/// <summary>
/// Marks a non-public field as a setting: <see cref="EngineObject.Instantiate(SceneObject, Transform?)"/>
/// copies it from the template, as it copies public fields.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute;

/// <summary>Marks a public field as run-time state that a copy must not take from its template.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSettingAttribute : Attribute;
