namespace Throttle.Engine.Core;

/// <summary>Base of the markers that describe a field to an inspector; they change nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public abstract class PropertyAttribute : Attribute { }
