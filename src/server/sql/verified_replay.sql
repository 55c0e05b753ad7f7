SELECT replay FROM runs WHERE id = @Id AND status = 'verified'
