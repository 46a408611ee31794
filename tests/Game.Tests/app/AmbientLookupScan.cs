using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Turbolt.Game.Tests.app;

/// <summary>
/// Finds, in compiled code, the reads of ambient state: a static member is ambient when its body reads the thread's
/// current engine (the thread-static field of <c>EngineLoop</c>, which the host, configuration and engine front doors all
/// go through) or calls another static member that is, across the listed assemblies. A scan lists every method of one
/// assembly that calls or reads an ambient member of another, with the source file its PDB names.
/// </summary>
internal sealed class AmbientLookupScan
{
    private const string EngineLoopType = "Turbolt.Engine.Core.EngineLoop";

    private readonly List<Unit> _units = [];
    private readonly HashSet<string> _ambient = new(StringComparer.Ordinal);

    /// <param name="assemblies">The assemblies the ambient members are sought in, the scanned one among them.</param>
    public AmbientLookupScan(IEnumerable<string> assemblies)
    {
        foreach (var path in assemblies)
        {
            _units.Add(new Unit(path));
        }
        Spread();
    }

    /// <summary>One reading of ambient state: where it is written and what it reaches.</summary>
    internal readonly record struct Lookup(string File, string Type, string Method, string Target)
    {
        public override string ToString() => File + ": " + Type + "." + Method + " -> " + Target;
    }

    /// <summary>Whether a member ("Namespace.Type::Name", overloads together) reads ambient state.</summary>
    public bool IsAmbient(string member) => _ambient.Contains(member);

    /// <summary>Every method of the assembly at <paramref name="path"/> that reaches an ambient member defined outside it.</summary>
    public List<Lookup> LookupsIn(string path)
    {
        var unit = _units.Single(u => string.Equals(u.Path, path, StringComparison.Ordinal));
        var found = new List<Lookup>();
        foreach (var (handle, body) in unit.Bodies())
        {
            foreach (var (target, inside) in unit.Targets(body))
            {
                if (!inside && _ambient.Contains(target))
                {
                    found.Add(new Lookup(unit.FileOf(handle), unit.OuterTypeOf(handle), unit.NameOf(handle), target));
                }
            }
        }
        return found.Distinct().ToList();
    }

    /// <summary>Marks the engine's current-engine getter and, until nothing changes, every static member reaching an ambient one.</summary>
    private void Spread()
    {
        var statics = _units.SelectMany(u => u.StaticBodies().Select(b => (Unit: u, b.Key, b.Body))).ToList();
        var changed = true;
        while (changed)
        {
            changed = false;
            foreach (var (unit, key, body) in statics)
            {
                if (_ambient.Contains(key))
                {
                    continue;
                }
                foreach (var (target, _) in unit.Targets(body))
                {
                    if (_ambient.Contains(target) || unit.IsCurrentEngineField(target))
                    {
                        _ambient.Add(key);
                        changed = true;
                        break;
                    }
                }
            }
        }
    }

    /// <summary>One assembly with its PDB.</summary>
    private sealed class Unit
    {
        private readonly PEReader _pe;
        private readonly MetadataReader _md;
        private readonly MetadataReader _pdb;
        private readonly HashSet<string> _threadStatics = new(StringComparer.Ordinal);

        public Unit(string path)
        {
            Path = path;
            _pe = new PEReader(File.OpenRead(path));
            _md = _pe.GetMetadataReader();
            var provider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(System.IO.Path.ChangeExtension(path, ".pdb")));
            _pdb = provider.GetMetadataReader();
            foreach (var t in _md.TypeDefinitions)
            {
                foreach (var f in _md.GetTypeDefinition(t).GetFields())
                {
                    var field = _md.GetFieldDefinition(f);
                    if (field.GetCustomAttributes().Any(a => AttributeName(a) == "System.ThreadStaticAttribute"))
                    {
                        _threadStatics.Add(TypeName(t) + "::" + _md.GetString(field.Name));
                    }
                }
            }
        }

        public string Path { get; }

        /// <summary>The thread-static field of the engine loop: which engine runs on this thread.</summary>
        public bool IsCurrentEngineField(string member) =>
            member.StartsWith(EngineLoopType + "::", StringComparison.Ordinal) && _threadStatics.Contains(member);

        public IEnumerable<(MethodDefinitionHandle Handle, MethodBodyBlock Body)> Bodies()
        {
            foreach (var m in _md.MethodDefinitions)
            {
                var method = _md.GetMethodDefinition(m);
                if (method.RelativeVirtualAddress != 0)
                {
                    yield return (m, _pe.GetMethodBody(method.RelativeVirtualAddress));
                }
            }
        }

        public IEnumerable<(string Key, MethodBodyBlock Body)> StaticBodies()
        {
            foreach (var (handle, body) in Bodies())
            {
                if ((_md.GetMethodDefinition(handle).Attributes & System.Reflection.MethodAttributes.Static) != 0)
                {
                    yield return (Key(handle), body);
                }
            }
        }

        public string NameOf(MethodDefinitionHandle handle) => _md.GetString(_md.GetMethodDefinition(handle).Name);

        /// <summary>The outermost type of the method, so a lambda's or iterator's body is told under the type that wrote it.</summary>
        public string OuterTypeOf(MethodDefinitionHandle handle)
        {
            var type = _md.GetMethodDefinition(handle).GetDeclaringType();
            while (_md.GetTypeDefinition(type).GetDeclaringType() is { IsNil: false } outer)
            {
                type = outer;
            }
            return TypeName(type);
        }

        /// <summary>The source file of the method's first line, as the PDB names it, from its src/ folder on.</summary>
        public string FileOf(MethodDefinitionHandle handle)
        {
            var info = _pdb.GetMethodDebugInformation(handle);
            var document = info.Document;
            if (document.IsNil)
            {
                document = info.GetSequencePoints().Select(p => p.Document).FirstOrDefault();
            }
            if (document.IsNil)
            {
                return "?";
            }
            var name = _pdb.GetString(_pdb.GetDocument(document).Name).Replace('\\', '/');
            var at = name.LastIndexOf("/src/", StringComparison.Ordinal);
            return at < 0 ? name : name[(at + 1)..];
        }

        /// <summary>The members the body calls, reads or writes, each with whether it is defined in this assembly.</summary>
        public IEnumerable<(string Member, bool Inside)> Targets(MethodBodyBlock body)
        {
            foreach (var (token, operand) in IlTokens.Of(body))
            {
                if ((operand is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok) && MemberOf(token) is { } member)
                {
                    yield return member;
                }
            }
        }

        private (string, bool)? MemberOf(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.MethodDefinition:
                    return (Key((MethodDefinitionHandle)handle), true);
                case HandleKind.FieldDefinition:
                    var field = _md.GetFieldDefinition((FieldDefinitionHandle)handle);
                    return (TypeName(field.GetDeclaringType()) + "::" + _md.GetString(field.Name), true);
                case HandleKind.MethodSpecification:
                    return MemberOf(_md.GetMethodSpecification((MethodSpecificationHandle)handle).Method);
                case HandleKind.MemberReference:
                    var reference = _md.GetMemberReference((MemberReferenceHandle)handle);
                    var parent = ParentName(reference.Parent);
                    return parent is null ? null : (parent + "::" + _md.GetString(reference.Name), false);
                default:
                    return null;
            }
        }

        private string? ParentName(EntityHandle parent) => parent.Kind switch
        {
            HandleKind.TypeReference => ReferenceName((TypeReferenceHandle)parent),
            HandleKind.TypeDefinition => TypeName((TypeDefinitionHandle)parent),
            // A generic instance (EngineSlot<T>): its generic type.
            HandleKind.TypeSpecification => GenericTypeOf((TypeSpecificationHandle)parent),
            _ => null,
        };

        private string? GenericTypeOf(TypeSpecificationHandle handle)
        {
            var blob = _md.GetBlobReader(_md.GetTypeSpecification(handle).Signature);
            if (blob.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance)
            {
                return null;
            }
            blob.ReadCompressedInteger();
            var type = blob.ReadTypeHandle();
            return type.Kind == HandleKind.TypeReference ? ReferenceName((TypeReferenceHandle)type)
                : type.Kind == HandleKind.TypeDefinition ? TypeName((TypeDefinitionHandle)type) : null;
        }

        private string Key(MethodDefinitionHandle handle)
        {
            var method = _md.GetMethodDefinition(handle);
            return TypeName(method.GetDeclaringType()) + "::" + _md.GetString(method.Name);
        }

        private string TypeName(TypeDefinitionHandle handle)
        {
            var type = _md.GetTypeDefinition(handle);
            var outer = type.GetDeclaringType();
            var name = _md.GetString(type.Name);
            if (!outer.IsNil)
            {
                return TypeName(outer) + "+" + name;
            }
            var ns = _md.GetString(type.Namespace);
            return ns.Length == 0 ? name : ns + "." + name;
        }

        private string ReferenceName(TypeReferenceHandle handle)
        {
            var type = _md.GetTypeReference(handle);
            var name = _md.GetString(type.Name);
            if (type.ResolutionScope.Kind == HandleKind.TypeReference)
            {
                return ReferenceName((TypeReferenceHandle)type.ResolutionScope) + "+" + name;
            }
            var ns = _md.GetString(type.Namespace);
            return ns.Length == 0 ? name : ns + "." + name;
        }

        private string AttributeName(CustomAttributeHandle handle)
        {
            var constructor = _md.GetCustomAttribute(handle).Constructor;
            return constructor.Kind switch
            {
                HandleKind.MemberReference => ParentName(_md.GetMemberReference((MemberReferenceHandle)constructor).Parent) ?? "",
                HandleKind.MethodDefinition => TypeName(_md.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType()),
                _ => "",
            };
        }
    }
}
